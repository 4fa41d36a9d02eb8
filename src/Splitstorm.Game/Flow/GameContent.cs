using Splitstorm.Engine.Core;
using Splitstorm.Game.Art.Sounds;

namespace Splitstorm.Game.Flow;

/// <summary>What the scene builders share: the settings and the templates made once at start-up.</summary>
public sealed class GameContent
{
    public GameContent(GameSettings settings, GameObject sceneControllerTemplate, SoundBank sounds)
    {
        Settings = settings;
        SceneControllerTemplate = sceneControllerTemplate;
        Sounds = sounds;
    }

    public GameSettings Settings { get; }

    public GameObject SceneControllerTemplate { get; }

    public SoundBank Sounds { get; }

    /// <summary>The folder the level files were read from, where a watched run's level is checked; null when the levels are not files.</summary>
    public string? LevelsFolder { get; init; }
}
