/*
 * Tells what kind of picture a draw item is; UiParticles emits Image.
 */
namespace Splitstorm.Engine.UI;

public enum UiDrawKind
{
    Image,
    Text,
}
