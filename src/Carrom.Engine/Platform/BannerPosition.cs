namespace Carrom.Engine.Platform;

/// <summary>Where a banner sits, with the ads service's values.</summary>
public enum BannerPosition
{
    Top = 0,
    Bottom = 1,
}
