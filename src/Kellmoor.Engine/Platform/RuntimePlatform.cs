namespace Kellmoor.Engine;

/// <summary>The platform the game believes it runs on; the mobile ones can be emulated on the desktop.</summary>
public enum RuntimePlatform
{
    Desktop = 0,
    Android = 1,
    IPhonePlayer = 2,
    TvOS = 3,
}
