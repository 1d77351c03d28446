using System.Globalization;
using Eggstorm.Tests.Support;

namespace Eggstorm.Tests.Ghosts;

/// <summary>The ghost as the player sees it in the window.</summary>
[Collection("Window")]
public sealed class GhostWindowTests
{
    private const int Width = 360, Height = 640;
    private const float GhostX = -2.6f, GhostY = -4f;

    /// <summary>The bot a few seconds into level 1, with the track's craft held at the left edge.</summary>
    private static (byte R, byte G, byte B, byte A)[,] Shot(string dir, bool ghostOn)
    {
        string data = Path.Combine(dir, ghostOn ? "on" : "off"), shot = Path.Combine(dir, (ghostOn ? "on" : "off") + ".png");
        GhostFixture.SaveProgress(data, wonUpTo: 1, ghostOn);
        GhostFixture.WriteTrack(data, GhostFixture.Track(1, 3000, 600, _ => new(GhostX, GhostY)));
        var result = GameProcess.Run(TimeSpan.FromSeconds(90), "--autoplay", "--level", "1", "--frames", "200", "--screenshot-at", "200:" + shot,
            "--window", string.Create(CultureInfo.InvariantCulture, $"{Width}x{Height}"), "--data-dir", data);
        Assert.True(result.ExitCode == 0, result.Output + result.Error);
        var image = PngImage.Load(shot);
        var pixels = new (byte, byte, byte, byte)[Width, Height];
        for (int x = 0; x < Width; x++)
        {
            for (int y = 0; y < Height; y++)
                pixels[x, y] = image[x, y];
        }
        return pixels;
    }

    [WindowFact]
    public void The_ghost_shows_faint_beside_the_craft_and_changes_nothing_else_on_screen()
    {
        var dir = GameProcess.NewTempDirectory();
        var on = Shot(dir, ghostOn: true);
        var off = Shot(dir, ghostOn: false);

        // The view is 12 world units high, centred on the origin: the box the ghost stands in.
        const float pixelsPerUnit = Height / 12f;
        int ghostX = (int)(Width / 2 + GhostX * pixelsPerUnit), rowY = (int)(Height / 2 - GhostY * pixelsPerUnit);
        int half = (int)(0.6f * pixelsPerUnit);
        (int changed, float strongest) Difference(int cx, int cy)
        {
            int changed = 0;
            float strongest = 0;
            for (int x = cx - half; x <= cx + half; x++)
            {
                for (int y = cy - half; y <= cy + half; y++)
                {
                    var a = on[x, y];
                    var b = off[x, y];
                    float d = (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B)) / 3f;
                    if (d > 6)
                        changed++;
                    strongest = Math.Max(strongest, d);
                }
            }
            return (changed, strongest);
        }

        var ghost = Difference(ghostX, rowY);
        Assert.True(ghost.changed > 300, $"the ghost shows beside the craft ({ghost.changed} pixels changed)");
        // Faint: the craft's own colours reach far from the sky; the ghost only a part of the way.
        Assert.True(ghost.strongest < 130, $"the ghost is faint (strongest change {ghost.strongest})");
        // Everything else, the bot's play and the craft in it, is the same picture with the ghost on or off.
        int elsewhere = 0, minX = Width, maxX = 0, minY = Height, maxY = 0;
        for (int x = 0; x < Width; x++)
        {
            for (int y = 0; y < Height; y++)
            {
                bool inBox = Math.Abs(x - ghostX) <= half && Math.Abs(y - rowY) <= half;
                if (!inBox && on[x, y] != off[x, y])
                {
                    elsewhere++;
                    (minX, maxX, minY, maxY) = (Math.Min(minX, x), Math.Max(maxX, x), Math.Min(minY, y), Math.Max(maxY, y));
                }
            }
        }
        Assert.True(elsewhere == 0, $"{elsewhere} pixels differ outside the ghost's box, within x {minX}-{maxX}, y {minY}-{maxY} (box {ghostX}, {rowY} +- {half})");
    }

    [WindowFact]
    public void The_pre_play_panel_of_a_level_won_before_shows_the_ghost_switch_under_the_boosters()
    {
        var dir = GameProcess.NewTempDirectory();
        string data = Path.Combine(dir, "data"), script = Path.Combine(dir, "walk.replay"), shot = Path.Combine(dir, "preplay.png");
        // Levels 1 to 3 won and level 3 the map's newest: its quick play opens a level won before.
        GhostFixture.SaveProgress(data, wonUpTo: 3, ghostOn: true);
        using (var file = new Eggstorm.Platform.Storage.FileSettingsStore(data, new Eggstorm.Platform.Logging.EngineLog()))
        {
            file.SetInt(Game.Data.DBKey.CURRENT_LEVEL, 3);
            file.Commit();
        }
        var s = new ScriptedInput();
        s.WaitSeconds(1.2).Click(540, 870).WaitSeconds(1.0).Click(540, 1690).WaitSeconds(0.8).Mark("preplay");
        s.Write(script, initialSettings: File.ReadAllBytes(Path.Combine(data, "settings.json")));

        var result = GameProcess.Run(TimeSpan.FromSeconds(90), "--replay", script, "--frames", (s.FrameOf("preplay") + 1).ToString(CultureInfo.InvariantCulture),
            "--screenshot-at", s.FrameOf("preplay").ToString(CultureInfo.InvariantCulture) + ":" + shot,
            "--window", string.Create(CultureInfo.InvariantCulture, $"{Width}x{Height}"));
        Assert.True(result.ExitCode == 0, result.Output + result.Error);

        // The canvas is 1080 x 1920 over the whole view: the switch sits right of the row, 210 units below the middle.
        var image = PngImage.Load(shot);
        float scale = Height / 1920f;
        var p = image[(int)(Width / 2 + 360 * scale), (int)(Height / 2 + 210 * scale)]; // beside its label
        Assert.True(p.G > p.R + 40 && p.G > p.B + 40, $"the switch shows green, ON ({p})");
        var label = image[(int)(Width / 2 - 300 * scale), (int)(Height / 2 + 210 * scale)];
        Assert.True(label.R + label.G + label.B < 3 * 110, $"the row is dark under its name ({label})");
    }
}
