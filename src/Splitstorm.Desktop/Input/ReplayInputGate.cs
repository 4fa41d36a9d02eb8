using Splitstorm.Engine.Input;
using Splitstorm.Engine.Platform;

namespace Splitstorm.Desktop.Input;

/// <summary>Live input, except while a run plays back: then the game sees nothing pressed, so the player cannot disturb it.</summary>
public sealed class ReplayInputGate(IInputSource live, Func<bool> held) : IInputSource
{
    private readonly InputState nothing = new();

    public InputState Read()
    {
        var state = live.Read();
        return held() ? nothing : state;
    }
}
