namespace Carrom.Features.Activities;

/// <summary>The current prop-spin record, as far as the lobby reads it.</summary>
public sealed class UserPropTypeSpinInfo
{
    /// <summary>The record's id; 0 or below is no spin to show.</summary>
    public long Id;
}
