namespace Carrom.Features.Activities;

// The spin manager's request and reply records of the relayed spin calls. The relay sends a request whole as
// its JSON body and hands a reply whole to the spin manager with its event; their fields are the spin
// manager's and come with it.

/// <summary>Completes a spin.</summary>
public sealed class UserSpinCompleteReq
{
}

/// <summary>Collects a free prop spin.</summary>
public sealed class UserFreePropCollectReq
{
}

/// <summary>Speeds up a free prop spin.</summary>
public sealed class UserFreePropSpeedUpReq
{
}

/// <summary>Completes a settlement spin.</summary>
public sealed class UserSettlementSpinCompleteReq
{
}

/// <summary>Asks for the prop spin of a type.</summary>
public sealed class UserPropSpinGetReq
{
}

/// <summary>The outcome of a completed spin.</summary>
public sealed class UserSpinCompleteResp
{
}

/// <summary>The outcome of a collected free prop spin.</summary>
public sealed class UserFreePropCollectResp
{
}

/// <summary>The outcome of a sped-up free prop spin.</summary>
public sealed class UserFreePropSpeedUpResp
{
}

/// <summary>The settlement spin on offer.</summary>
public sealed class UserSettlementSpinGetResp
{
}

/// <summary>The outcome of a completed settlement spin.</summary>
public sealed class UserSettlementSpinCompleteResp
{
}

/// <summary>The prop spin of a type.</summary>
public sealed class UserPropSpinGetResp
{
}
