using System.Numerics;
using Eggstorm.Game.Audio;
using Eggstorm.Game.Play;
using Eggstorm.Game.Services;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Ui;
using CraftPlayer = Eggstorm.Game.Player.Player;

namespace Eggstorm.Game.Screens;

/// <summary>The level's pause button: freezes the run, counts the pause and opens the pause panel.</summary>
public sealed class PlayScenes : Behaviour
{
    public UiButton? btn_Pause { get; set; }

    /// <summary>The player's craft object.</summary>
    public SceneObject? Player_Ingame { get; set; }

    /// <summary>The pause panel object.</summary>
    public SceneObject? panel_Pause { get; set; }

    /// <summary>1 while the run is paused by the pause button; 0 after resume, restart or home.</summary>
    public static int CheckPaused { get => _checkPaused.Value; set => _checkPaused.Value = value; }

    private static readonly Session.SessionValue<int> _checkPaused = new();

    protected override void Start()
    {
        btn_Pause?.AddListener(PauseGame);
        // The craft's root: the player behaviour sits on a child of it.
        Player_Ingame ??= CraftPlayer.Instance?.Object.Parent ?? CraftPlayer.Instance?.Object;
    }

    public void PauseGame()
    {
        CheckPaused = 1;
        Music.THIS?.StopMusic();
        FXSound.THIS?.SoundStop();
        FXSound.THIS?.ButtonPlay();
        // Everything on game time stands still; the pop-up slides run on real time.
        Clock.TimeScale = 0f;
        InGameData.PauseGameNum = InGameData.PauseGameNum + 1;
        GameServices.Ads.ShowMREC();
        panel_Pause?.SetActive(true);
    }

    // Kept for scene bindings: nothing in the game calls these two.

    private void UpLevel()
    {
        if (Player_Ingame is null)
            return;
        Player_Ingame.Position = new Vector3(0f, -3f, 0f);
        Player_Ingame.SetActive(true);
    }

    private static void ChangeStype()
    {
        if (CraftPlayer.Instance is not { } player)
            return;
        switch (player.numberStypeLast)
        {
            case 0: player.ChangeStypeGun(1); break;
            case 1: player.ChangeStypeGun(2); break;
            case 2: player.ChangeStypeGun(0); break;
        }
    }
}
