namespace Slots.Game.Services;

/// <summary>Where a banner is asked for; only the top edge is honoured, everything else shows at the bottom.</summary>
public enum AdBannerPosition
{
    Top = 0,
    Bottom = 1,
    Right = 2,
    Left = 3,
}
