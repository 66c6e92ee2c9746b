namespace Carrom.Engine.Platform;

/// <summary>The answer to a review-flow request: a flow to launch, or an error code.</summary>
/// <param name="ReviewInfo">What the launch needs; null on error.</param>
/// <param name="ErrorCode">0 on success.</param>
public sealed record ReviewFlowRequest(object? ReviewInfo, int ErrorCode, string? Error);

/// <summary>The store's in-app review prompt.</summary>
public interface IReviewPrompt
{
    /// <summary>Asks the store for a review flow.</summary>
    Task<ReviewFlowRequest> RequestReviewFlowAsync();

    /// <summary>Shows the review flow; the task gives 0 when it completed, else an error code.</summary>
    Task<int> LaunchReviewFlowAsync(object reviewInfo);
}
