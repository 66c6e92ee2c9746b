namespace Carrom.Engine.Platform;

/// <summary>How a store purchase ended.</summary>
public enum StorePurchaseOutcome
{
    Completed = 0,
    Failed = 1,
    Cancelled = 2,
}

/// <summary>The outcome of one purchase; <paramref name="Reason"/> says why a purchase did not complete ("" when it did).</summary>
public sealed record StorePurchaseResult(string ProductId, StorePurchaseOutcome Outcome, string Reason);
