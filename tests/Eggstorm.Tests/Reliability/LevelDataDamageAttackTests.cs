using System.Text;
using System.Text.Json.Nodes;
using Eggstorm.Game.Content.Levels;
using Eggstorm.Game.Content.Templates;
using Xunit.Abstractions;

namespace Eggstorm.Tests.Reliability;

/// <summary>
/// The shipped level data damaged at random (seeded, so a failure reproduces from its case number): a
/// value inside one turn replaced by one no level can use or of the wrong type, a field of a turn
/// removed, a character changed, the file cut short. Loading never throws; what is unplayable is only
/// what uses the damage, and it is named.
/// </summary>
public sealed class LevelDataDamageAttackTests(ITestOutputHelper output)
{
    private const int Seed = 20261225;

    private static readonly JsonNode?[] BadValues =
        [1e30, -1e30, 2147483647, -2147483648, -1, "x", true, null, new JsonArray(), new JsonObject()];

    private static readonly byte[] Shipped = ReadShipped();

    private static byte[] ReadShipped()
    {
        using var stream = typeof(Eggstorm.Game.GameAssembly).Assembly.GetManifestResourceStream(LevelDataLoader.ResourceName)!;
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }

    public static TheoryData<string> Kinds => new() { "value in a turn", "field of a turn removed", "character changed", "file cut short" };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Damaged_level_data_never_throws_and_leaves_out_only_what_uses_the_damage(string kind)
    {
        var random = new Random(Seed + kind.Length);
        int cases = ReliabilityScale.Cases(40, 500);
        var failures = new List<string>();
        for (int n = 0; n < cases; n++)
        {
            string? turn = null;
            string text = kind switch
            {
                "value in a turn" => DamageTurn(random, replace: true, out turn),
                "field of a turn removed" => DamageTurn(random, replace: false, out turn),
                "character changed" => ChangeCharacter(random),
                _ => Encoding.UTF8.GetString(Shipped, 0, random.Next(Shipped.Length)),
            };
            string at = $"{kind}, case {n}";
            try
            {
                CheckOne(text, turn, at);
            }
            catch (Exception e)
            {
                failures.Add($"{at}: {e.Message}");
            }
        }
        ReliabilityScale.Report(output, $"level data damage ({kind})", cases, cases - failures.Count);
        Assert.True(failures.Count == 0, string.Join("\n", failures.Take(10)));
    }

    private static void CheckOne(string text, string? turn, string at)
    {
        var result = LevelDataLoader.Load(text);

        if (result.Library is null)
        {
            Assert.False(string.IsNullOrWhiteSpace(result.Error), at);
            Assert.Null(turn);
            return;
        }
        // A level is playable or named unavailable, never both; only a changed character can take a
        // level's entry away altogether (its number changed), so it is then neither.
        for (int level = 1; level <= 300; level++)
        {
            bool playable = result.Library.TryGetLevel(level, out _);
            bool named = result.UnavailableLevels.Contains(level);
            Assert.True(turn is null ? !(playable && named) : playable ^ named, $"{at}: level {level}");
        }
        // Whatever is left out is said; a fault can also leave everything playable (a turn no level uses).
        if (result.UnavailableLevels.Count > 0 || !result.EndlessAvailable)
            Assert.NotNull(result.Error);
        if (turn is not null)
        {
            // Only the levels that play the damaged turn are out, and the message names it.
            Assert.Subset(LevelsPlaying(turn), result.UnavailableLevels.ToHashSet());
            if (result.Error is not null)
                Assert.Contains($"\"{turn}\"", result.Error);
        }
        // What is left builds into playable turns.
        Assert.Equal(result.Library.LevelCount, EnemyTurnTemplates.BuildCatalog(result.Library).LevelCount);
        if (turn is not null)
            Assert.Equal(300 - result.UnavailableLevels.Count, result.Library.LevelCount);
    }

    private static HashSet<int> LevelsPlaying(string turn)
    {
        var json = JsonNode.Parse(Shipped)!;
        return json["data"]!.AsArray()
            .Where(l => l!["spawnType"]!.AsArray().Any(t => t!.GetValue<string>() == turn))
            .Select(l => l!["level"]!.GetValue<int>())
            .ToHashSet();
    }

    private static string DamageTurn(Random random, bool replace, out string? turnName)
    {
        var json = JsonNode.Parse(Shipped)!;
        var turns = json["turns"]!.AsArray();
        var turn = turns[random.Next(turns.Count)]!.AsObject();
        turnName = turn["name"]!.GetValue<string>();
        // The turn itself or one of its spawners, and a field of it other than the name.
        var spawners = turn["spawners"]!.AsArray();
        var target = random.Next(3) == 0 ? turn : spawners[random.Next(spawners.Count)]!.AsObject();
        var fields = target.Select(p => p.Key).Where(k => k != "name").ToList();
        string field = fields[random.Next(fields.Count)];
        if (replace)
            target[field] = BadValues[random.Next(BadValues.Length)]?.DeepClone();
        else
            target.Remove(field);
        return json.ToJsonString();
    }

    private static string ChangeCharacter(Random random)
    {
        var bytes = (byte[])Shipped.Clone();
        // Printable ASCII for printable ASCII: damage to the structure and values, not to the encoding.
        int at;
        do
            at = random.Next(bytes.Length);
        while (bytes[at] < 0x20 || bytes[at] > 0x7e);
        bytes[at] = (byte)random.Next(0x20, 0x7f);
        return Encoding.UTF8.GetString(bytes);
    }
}
