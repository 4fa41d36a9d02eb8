namespace Splitstorm.Engine.Core;

/// <summary>A component that can be switched off on its own; a disabled one gets no updates.</summary>
public abstract class Behaviour : Component
{
    private bool enabledSelf = true;

    public bool Enabled
    {
        get => enabledSelf;
        set
        {
            if (enabledSelf == value)
            {
                return;
            }

            enabledSelf = value;
            GameObject.Lifecycle?.RefreshEnabled(this);
        }
    }

    internal override bool IsSelfEnabled => enabledSelf;
}
