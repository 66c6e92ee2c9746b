using Carrom.Engine;
using Carrom.Engine.Assets;

namespace Carrom.Core.Bundles;

/// <summary>
/// The asynchronous load of an object template from an open bundle: it finishes at the next main-thread stage
/// and its result is the template's name when the bundle holds it, or null when it does not.
/// </summary>
public sealed class TemplateRequest : HostOperation
{
    private readonly long _startFrame;

    public TemplateRequest(Host host, Bundle bundle, string templateName)
        : base(host)
    {
        Bundle = bundle;
        TemplateName = templateName;
        _startFrame = host.Time.FrameCount;
    }

    public Bundle Bundle { get; }

    public string TemplateName { get; }

    /// <summary>The template's name once done, or null when the bundle holds no template of that name.</summary>
    public string? Asset => !Bundle.IsUnloaded && Host.Templates.Contains(Bundle.Path, TemplateName) ? TemplateName : null;

    // Finishes a frame after it started, like the host's own asynchronous asset loads.
    protected override bool HasFinished => Host.Time.FrameCount > _startFrame;
}
