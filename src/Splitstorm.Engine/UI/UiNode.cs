namespace Splitstorm.Engine.UI;

/// <summary>A graphic met while walking a canvas, with its frame and the groups' effect above it.</summary>
internal readonly record struct UiNode(Graphic Graphic, UiFrame Frame, float GroupAlpha, bool BlocksRaycasts);
