using Burstfield.Engine.Interface;
using Burstfield.Engine.Objects;
using Burstfield.Engine.Rendering;

namespace Burstfield.UI;

/// <summary>A row of dots under a paged screen, one per page, the page on show lit.</summary>
/// <remarks>
/// <para>The dots are pictures made when the screen is built; <see cref="Show"/> recolours them (and changes
/// nothing when the page is the one already lit), so paging allocates nothing. An index outside the dots lights
/// none. Called by the screen's own controls when they see the page change. No time base. Lifetime: that of the
/// screen.</para>
/// </remarks>
public sealed class PageDots : Component
{
    private int _current = -2;

    /// <summary>The dots, first page first.</summary>
    public Picture[] Dots { get; init; } = [];

    /// <summary>The colour of the dot of the page on show.</summary>
    public Color Lit { get; init; } = new(255, 206, 84);

    /// <summary>The colour of the other dots.</summary>
    public Color Unlit { get; init; } = new(255, 255, 255, 70);

    /// <summary>The page lit now, or −1 for none.</summary>
    public int Current => _current < 0 ? -1 : _current;

    /// <summary>Lights the dot of page <paramref name="index"/>.</summary>
    public void Show(int index)
    {
        if (index == _current)
            return;
        _current = index;
        for (var i = 0; i < Dots.Length; i++)
            Dots[i].Color = i == index ? Lit : Unlit;
    }
}
