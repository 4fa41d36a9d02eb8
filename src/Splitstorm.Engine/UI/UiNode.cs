namespace Splitstorm.Engine.UI;

/// <summary>
/// A graphic met while walking a canvas, with its frame, the groups' effect above it and the clip of the
/// masks above it (canvas units; null where no mask is).
/// </summary>
internal readonly record struct UiNode(Graphic Graphic, UiFrame Frame, float GroupAlpha, bool BlocksRaycasts, UiRect? Clip);
