namespace Kellmoor.Engine;

/// <summary>Why an advertisement did not load or show.</summary>
public readonly record struct AdError(int Code, string Description)
{
    public const int NotInitialised = 501;
    public const int NoFill = 509;
    public const int AlreadyShowing = 520;
    public const int NoPresenter = 530;

    public override string ToString() => $"{Code}: {Description}";
}
