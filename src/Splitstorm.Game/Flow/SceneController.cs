using System.Collections;
using Splitstorm.Engine.Audio;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Timing;
using Splitstorm.Engine.Tweening;
using Splitstorm.Game.Screens;
using Splitstorm.Game.Services;

namespace Splitstorm.Game.Flow;

/// <summary>
/// The program-wide singleton that outlives scene changes: the level catalogue, the level being
/// played, the progress record, the tuning of the current group, the music and scene navigation.
/// Every scene carries a copy; the first one stays and later ones hand over and destroy themselves.
/// </summary>
public sealed class SceneController : Component
{
    public const string HomeScene = "Home";
    public const string LevelSelectScene = "LevelSelect";
    public const string MainScene = "MainScene";

    /// <summary>The level scene a test play builds from its <see cref="TestLevel"/>.</summary>
    public const string TestLevelScene = "Test Level";

    /// <summary>The level number a test play runs under: none of the catalogue's, nor a menu's.</summary>
    public const int TestLevelNumber = 0;

    /// <summary>The final level is scored, never out of a fixed number of stars.</summary>
    public const int FinalLevelMaxStars = 9999;

    /// <summary>Drag the bodies get outside any level group (menus).</summary>
    private const float DefaultPlayerDrag = LevelFiles.LevelGroupEntry.TunedPlayerDrag;

    private const float FadeSeconds = 0.4f;

    public static SceneController? instance;

    public string gameId = GameSettings.current.gameId;
    public int currentLevel = -1;
    public LevelGroup? currentLevelGroup;
    public UserSettings? userSettings;
    public GameObject? rewardedAdController;
    public FadeInOutController? fadeInOutController;
    public AudioSource? audioSource;
    public AudioClip? menuSong;
    public AudioClip? gameSong;
    public SceneReference[] levels = [];
    public LevelGroup[] levelGroups = [];

    /// <summary>The level played from the editor, while one is; nothing of its plays is credited.</summary>
    public TestLevel? testLevel;

    /// <summary>Counts the loads asked for; a level load that is no longer the latest gives up.</summary>
    private int loads;

    /// <summary>The overlay panel's running fade; a new one replaces it, so an old fade-out never hides a new overlay.</summary>
    private Tween? panelFade;

    public static float PlayerDrag => instance?.currentLevelGroup?.playerDrag ?? DefaultPlayerDrag;

    public static float Easiness => instance?.currentLevelGroup?.easiness ?? 1f;

    public static float PlayerDragRatio => PlayerDrag / DefaultPlayerDrag;

    public static float MaxVelocity => (instance?.currentLevel ?? -1) == -1 ? 40f : 20f;

    public static bool IsFinalLevel => instance is { testLevel: null } && instance.currentLevel == instance.levels.Length;

    /// <summary>A level of the editor is being played, not one of the catalogue.</summary>
    public static bool IsTestPlay => instance?.testLevel is not null;

    /// <summary>While the loading overlay catches touches, they stop there and reach no scene.</summary>
    public bool IsLoading => fadeInOutController?.raycaster is { Enabled: true };

    /// <summary>The number of levels in the catalogue.</summary>
    public int maxLevel => levels.Length;

    /// <summary>Stars still missing to play the next level; zero or less when it is open (a test play's next is the editor, always open).</summary>
    public int StarsNeededForNextLevel
    {
        get
        {
            if (testLevel is not null)
            {
                return 0;
            }

            var group = FindLevelGroupByLevel(currentLevel + 1);
            if (group is null)
            {
                Runtime.Log.Error("No next level");
                return 0;
            }

            return group.minStars - (userSettings?.totalStars ?? 0);
        }
    }

    public LevelGroup? FindLevelGroupByLevel(int index)
    {
        var start = 1;
        foreach (var group in levelGroups)
        {
            if (start <= index && index < start + group.levels.Length)
            {
                return group;
            }

            start += group.levels.Length;
        }

        return null;
    }

    public void LoadLevel(int level)
    {
        if (level > levels.Length)
        {
            Runtime.Log.Error("Level is greater than max");
            return;
        }

        // Refused before the level becomes current, so the menus keep their own tuning.
        if (level < 1)
        {
            Runtime.Log.Error($"No level {level} to load");
            return;
        }

        testLevel = null;
        currentLevel = level;
        StartSequence(LoadCurrent());
    }

    /// <summary>Plays a level of the editor as the catalogue's are played, under <see cref="TestLevelNumber"/>.</summary>
    public void PlayTest(TestLevel level)
    {
        testLevel = level;
        currentLevel = TestLevelNumber;
        StartSequence(LoadCurrent());
    }

    /// <summary>A test play's next level is the editor it came from, never the catalogue's first.</summary>
    public void LoadNext()
    {
        if (testLevel is not null)
        {
            LeaveLevel();
        }
        else if (levels.Length >= currentLevel + 1)
        {
            currentLevel += 1;
            StartSequence(LoadCurrent());
        }
    }

    public void Restart() => StartSequence(LoadCurrent());

    public void LoadHome()
    {
        testLevel = null;
        LoadMenu(HomeScene);
    }

    /// <summary>Out of the level being played: home, or from a test play back to the editor.</summary>
    public void LeaveLevel()
    {
        if (testLevel is not { } test)
        {
            LoadHome();
            return;
        }

        test.onLeave?.Invoke();
        testLevel = null;
        LoadMenu(test.ReturnScene);
    }

    public void ShowLoading()
    {
        if (fadeInOutController is not { canvas: { } canvas, raycaster: { } raycaster, panel: { } panel })
        {
            return;
        }

        raycaster.Enabled = true;
        panel.Color = panel.Color.WithAlpha(0);
        canvas.GameObject.SetActive(true);
        panelFade?.Kill();
        panelFade = Runtime.Tweens.Fade(panel, 1f, FadeSeconds);
    }

    public void HideLoading()
    {
        if (fadeInOutController is not { canvas: { } canvas, raycaster: { } raycaster, panel: { } panel })
        {
            return;
        }

        raycaster.Enabled = false;
        panelFade?.Kill();
        panelFade = Runtime.Tweens.Fade(panel, 0f, FadeSeconds).OnComplete(() => canvas.GameObject.SetActive(false));
    }

    public IEnumerator LoadCurrent()
    {
        // Reloading needs a level: the reload key on a menu has nothing to load.
        if (testLevel is null && (currentLevel < 1 || currentLevel > levels.Length))
        {
            Runtime.Log.Error($"No level {currentLevel} to load");
            yield break;
        }

        // The level asked for now: going home, or another load, while the overlay fades in replaces this one.
        var level = testLevel is null ? levels[currentLevel - 1].Path : TestLevelScene;
        var load = ++loads;
        ShowLoading();
        yield return new WaitForSeconds(0.5f);
        if (load != loads)
        {
            yield break;
        }

        yield return Runtime.Scenes.LoadAsync(MainScene);
        if (load != loads)
        {
            yield break;
        }

        yield return Runtime.Scenes.LoadAsync(level, Engine.Core.LoadSceneMode.Additive);
        HideLoading();
        Runtime.Log.Debug("Scene Loaded");
    }

    protected override void Awake()
    {
        if (instance is null)
        {
            instance = this;
            BecomeSingleton();
        }
        else if (instance != this)
        {
            Runtime.Destroy(GameObject);
        }

        Runtime.KeepAcrossLoads(GameObject);
        var sceneName = Runtime.Scenes.ActiveScene?.Name;
        AudioClip? music;
        if (sceneName is LevelSelectScene or HomeScene)
        {
            music = menuSong;
            instance.currentLevelGroup = null;
            instance.currentLevel = -1;
        }
        else
        {
            music = gameSong;
            instance.currentLevelGroup = instance.testLevel?.Tuning ?? instance.FindLevelGroupByLevel(instance.currentLevel);
        }

        if (instance.audioSource is { } player && player.Clip != music)
        {
            player.Clip = music;
            player.Play();
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>A menu scene in place of every scene; a level still loading is not wanted any more.</summary>
    private void LoadMenu(string scene)
    {
        loads++;
        ShowLoading();
        currentLevel = -1;
        Runtime.Scenes.Load(scene);
        HideLoading();
    }

    private void BecomeSingleton()
    {
        AnalyticsController.GameStart();
        Runtime.TargetFrameRate = 60;
        levels = levelGroups.SelectMany(group => group.levels).ToArray();
        userSettings = UserSettings.Load();
        Runtime.Audio.Muted = !userSettings.soundsEnabled;
        if (rewardedAdController is not null)
        {
            Runtime.Instantiate(rewardedAdController);
        }

        Runtime.Services.Ads?.Initialize(gameId);
        Runtime.Services.SocialSdk?.Initialize(
            () => Runtime.Log.Debug("Social SDK initialised"),
            shown => Runtime.Log.Debug(shown ? "Game shown" : "Game hidden"));
    }
}
