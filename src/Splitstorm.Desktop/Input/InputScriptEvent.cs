using System.Numerics;
using Splitstorm.Engine.Input;

namespace Splitstorm.Desktop.Input;

/// <summary>
/// One scripted event, applied just before the given frame (1 = the first frame) reads its input.
/// <see cref="Value"/> is a window position (pixels, origin bottom-left) for pointers, a direction for the stick, an amount for scroll;
/// <see cref="Text"/> the characters a text event types.
/// </summary>
public readonly record struct InputScriptEvent(int Frame, InputScriptEventKind Kind, Vector2 Value = default, Key Key = Key.None, int Finger = 0, string Text = "");
