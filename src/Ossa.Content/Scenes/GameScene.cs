using System.Numerics;
using Ossa.Content.Audio;
using Ossa.Content.Character;
using Ossa.Content.Config;
using Ossa.Content.World;
using Ossa.Engine.Core;
using Ossa.Engine.Mathematics;
using Ossa.Engine.Rendering;
using Ossa.Engine.UI;
using Ossa.Game.Analytics;
using Ossa.Game.Flow;
using Ossa.Game.World;

namespace Ossa.Content.Scenes;

/// <summary>
/// The game scene: camera, light and sky, the analytics controller (registered before the game
/// controller starts, which sends events), the interface and the game controller itself.
/// </summary>
public sealed class GameScene(GameConfig config) : ISceneBuilder
{
    /// <summary>The run camera's vertical field of view, in degrees.</summary>
    public const float CameraFieldOfView = 60f;

    /// <summary>
    /// How far the run camera draws: past a shipped level's length from its start, so a level
    /// reads to its flag, and no farther, so what lies beyond costs nothing.
    /// </summary>
    public const float DrawDistance = 360f;

    /// <summary>Where the haze begins: well past what the next few seconds of running bring.</summary>
    public const float HazeStart = 70f;

    /// <summary>Where a level puts the character; the camera starts where the first form frames it from there.</summary>
    private static readonly Vector3 PlayerSpawn = new(0f, 1.094f, 0f);

    private static readonly Vector3 CameraPosition = PlayerSpawn + SkeletonForms.All[0].CamOffset;
    private static readonly Vector3 CameraAngles = SkeletonForms.All[0].CamRot;
    /// <summary>The sun's angles and strength (the lit look of every palette is judged under them).</summary>
    public static readonly Vector3 SunAngles = new(50f, 60f, 0f);

    public const float SunIntensity = 1.1f;

    public void Build(Runtime runtime)
    {
        var camera = BuildCamera(runtime);
        BuildLightAndSky(runtime);

        // Kept across reloads; a reloaded scene makes a second one that leaves the first in place.
        runtime.CreateObject("AnalyticsController").AddComponent<AnalyticsController>(a => a.debugEvents = config.DebugEvents);

        var ui = GameUiBuilder.Build(runtime);
        var poolParent = runtime.CreateObject("PoolParent");
        var controller = runtime.CreateObject("GameController").AddComponent<GameController>(game =>
        {
            game.sceneToLoad = config.SceneToLoad;
            game.resetMode = config.ResetMode;
            game.debugLevel = config.DebugLevel;
            game.totalLevels = config.TotalLevels;
            game.gameHasMusic = config.GameHasMusic;
            game.rateLevel = config.RateLevel;
            game.androidStoreUrl = config.AndroidStoreUrl;
            game.iosStoreUrl = config.IosStoreUrl;
            game.poolParent = poolParent.Node;
            game.versionText = ui.VersionText;
            game.currencyText = ui.CurrencyText;
            game.currencyIcon = ui.CurrencyIcon;
            game.rewardText = ui.RewardText;
            game.coinFlight = ui.CoinFlight;
            game.fadeImage = ui.FadeImage;
            game.settingsButton = ui.SettingsButton;
            game.settingPanel = ui.Settings.Panel;
            game.closeSettingsPanelButton = ui.Settings.CloseButton;
            game.shopButton = ui.ShopButton;
            game.shopPanel = ui.Shop.Panel;
            game.closeShopPanelButton = ui.Shop.CloseButton;
            game.looks = [.. SkeletonLooks.All];
            game.lookCells = ui.Shop.Cells;
            game.PauseOverlay = ui.Pause;
            (game.vibrationButton, game.vibrationButtonToggle, game.vibrationToggleText, game.vibrationNotSupportedText) = ui.Settings.Vibration;
            (game.soundButton, game.soundButtonToggle, game.soundToggleText, _) = ui.Settings.Sound;
            (game.musicButton, game.musicButtonToggle, game.musicToggleText, game.musicComingSoonText) = ui.Settings.Music;
            game.rateUsPanel = ui.RateUs.Panel;
            game.rateUsStars = ui.RateUs.Stars;
            game.rateUsButton = ui.RateUs.RateButton;
            game.levelBar = ui.LevelBar;
            game.playerIndicator = ui.PlayerIndicator;
            game.camController = camera;
            game.levelsBarRoot = ui.LevelsBar.Root;
            game.levelBarsFadeImage = ui.LevelsBar.Strip;
            game.levelsBarLevelText = ui.LevelsBar.LevelText;
            game.completedIndicators = ui.LevelsBar.CompletedIndicators;
            game.levelsBarCurrentLevelIndicator = ui.LevelsBar.CurrentLevelIndicator;
            game.levelsBarIndicatorNormalSprite = ui.LevelsBar.NormalSprite;
            game.levelsBarIndicatorBonusSprite = ui.LevelsBar.BonusSprite;
            game.happyEmojis = ui.HappyEmojis;
            game.sadEmojis = ui.SadEmojis;
            game.overButton = ui.OverButton;
            game.winRays = ui.WinRays;
            game.emoji = ui.Emoji;
            WorldContent.Configure(game);
        });
        BindButtons(ui, controller);

        // After the game controller: objects start in the order they were made, so the audio
        // controller's first music setting comes after the saved switches have been loaded.
        AudioContent.CreateController(runtime);
    }

    // The taps of the interface, as the scene binds them.
    private static void BindButtons(GameUi ui, GameController game)
    {
        ui.OverButton.GetComponent<Button>()?.OnClick(game.OverButtonTapped);
        ui.SettingsButton.GetComponent<Button>()?.OnClick(game.SettingsButtonTapped);
        ui.Settings.CloseButton.GetComponent<Button>()?.OnClick(game.CloseSettingsPanelTapped);
        ui.ShopButton.GetComponent<Button>()?.OnClick(game.ShopButtonTapped);
        ui.Shop.CloseButton.GetComponent<Button>()?.OnClick(game.CloseShopPanelTapped);
        for (int i = 0; i < ui.Shop.Cells.Length; i++)
        {
            int look = i;
            ui.Shop.Cells[i].button?.OnClick(() => game.LookTapped(look));
        }

        ui.Settings.Vibration.Track.OnClick(game.VibrationButtonTapped);
        ui.Settings.Sound.Track.OnClick(game.SoundButtonTapped);
        ui.Settings.Music.Track.OnClick(game.MusicButtonTapped);
        ui.RateUs.RateButton.GetComponent<Button>()?.OnClick(game.RateUsButtonTapped);
        ui.Pause.GetComponent<Button>()?.OnClick(game.ResumeRun);
        for (int i = 0; i < ui.RateUs.StarButtons.Length; i++)
        {
            int star = i;
            ui.RateUs.StarButtons[i].OnClick(() => game.RateStarTapped(star));
        }
    }

    private static CameraController BuildCamera(Runtime runtime)
    {
        var camera = runtime.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Node.Position = CameraPosition;
        camera.Node.Rotation = Euler.ToQuaternion(CameraAngles);
        camera.AddComponent<Camera>(c =>
        {
            c.FieldOfView = CameraFieldOfView;
            c.Far = DrawDistance;
            c.HazeStart = HazeStart;
        });
        WorldContent.TutorialView(runtime, camera.Node);
        return camera.AddComponent<CameraController>();
    }

    private static void BuildLightAndSky(Runtime runtime)
    {
        var sun = runtime.CreateObject("Directional Light");
        sun.Node.Rotation = Euler.ToQuaternion(SunAngles);
        sun.AddComponent<Light>(l => l.Intensity = SunIntensity);
        var sky = runtime.CreateObject("Sky");
        sky.AddComponent<Skybox>();
        sky.AddComponent<RotateClouds>(r => r.rotateSpeed = 1.5f);
    }
}
