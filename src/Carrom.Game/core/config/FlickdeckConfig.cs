namespace Carrom.Core.Config;

/// <summary>Promotion of the maker's offline sibling app.</summary>
public sealed class FlickdeckConfig
{
    /// <summary>The promotion is offered.</summary>
    public bool support = false;

    /// <summary>The promotion may open by itself (1).</summary>
    public int autopop = 1;
}
