namespace Carrom.Engine.Platform;

/// <summary>Why an ad did not load or show: a code of the ads service and a message.</summary>
public sealed record AdError(int Code, string Message)
{
    /// <summary>The service had an internal error.</summary>
    public const int InternalErrorCode = 0;

    /// <summary>The ad could not be shown.</summary>
    public const int ShowFailedCode = 1;

    /// <summary>The service had no ad to give.</summary>
    public const int NoFillCode = 3;

    public override string ToString() => $"Code: {Code}, Message: {Message}";
}
