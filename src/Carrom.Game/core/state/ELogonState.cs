namespace Carrom.Core.State;

/// <summary>Whether a user is logged on at the hall server.</summary>
public enum ELogonState
{
    Invalid = 0,
    Valid = 1,
}
