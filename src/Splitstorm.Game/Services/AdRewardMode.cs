namespace Splitstorm.Game.Services;

/// <summary>What a watched video grants.</summary>
public enum AdRewardMode
{
    None = 0,
    Continue = 1,
    Coin = 2,
}
