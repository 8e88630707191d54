using Leapwood.Engine;

namespace Leapwood.Game;

/// <summary>The links panel: the maker's website and social-media page in the browser.</summary>
public sealed class LinksScript : Behaviour
{
    public void WebsiteUrl() => Application.OpenURL(Economy.WebsiteUrl);
    public void FacebookUrl() => Application.OpenURL(Economy.SocialUrl);
}
