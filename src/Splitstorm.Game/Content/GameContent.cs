using Splitstorm.Engine.Core;

namespace Splitstorm.Game.Content;

/// <summary>What the scene builders share: the settings and the templates made once at start-up.</summary>
public sealed class GameContent
{
    public GameContent(GameSettings settings, GameObject sceneControllerTemplate)
    {
        Settings = settings;
        SceneControllerTemplate = sceneControllerTemplate;
    }

    public GameSettings Settings { get; }

    public GameObject SceneControllerTemplate { get; }
}
