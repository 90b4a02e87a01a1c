using KivEngine;

namespace KivUtils.Interface.VirtualRevista;

/// <summary>An entry of the table of contents: the page it opens.</summary>
public sealed class ContentButton : Behaviour
{
    public int chapterPageIndex;
}
