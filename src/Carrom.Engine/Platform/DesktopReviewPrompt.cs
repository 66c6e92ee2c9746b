namespace Carrom.Engine.Platform;

/// <summary>No store on a desktop: a review request completes with "not available" and nothing is shown.</summary>
public sealed class DesktopReviewPrompt : IReviewPrompt
{
    /// <summary>The error code of an unavailable review service.</summary>
    public const int NotAvailableCode = -1;

    public const string NotAvailable = "not available";

    public Task<ReviewFlowRequest> RequestReviewFlowAsync() =>
        Task.FromResult(new ReviewFlowRequest(null, NotAvailableCode, NotAvailable));

    public Task<int> LaunchReviewFlowAsync(object reviewInfo) => Task.FromResult(NotAvailableCode);
}
