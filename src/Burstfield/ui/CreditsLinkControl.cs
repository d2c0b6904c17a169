using System.Text;
using Burstfield.Engine.Interface;
using Burstfield.Engine.Objects;

namespace Burstfield.UI;

/// <summary>
/// Keeps the credits screen's link button out of reach while the entry on show has no web page (the game's own
/// entry), and gives it back when the next entry has one.
/// </summary>
/// <remarks>
/// <para>Sits on the credits screen's root. The entry on show is found by the words on the credits text (the menus set
/// them from the entry), compared as UTF-8 with each entry's words, worked out once when created; only when the
/// text changes. It takes the button out of reach itself and gives it back only if it was the one that took it, so
/// the menus' own switches are left alone. It lights the entry's dot in <see cref="Dots"/> too.</para>
/// <para>Call order: after-frame callback, after the menus paged (frame phase) and the button's entrance brought it
/// in reach (animation phase). No time base. A steady frame allocates nothing. Lifetime: that of the screen.</para>
/// </remarks>
public sealed class CreditsLinkControl : Component
{
    private byte[][] _words = [];
    private int _seenVersion = -1;
    private bool _hasLink = true;
    private bool _heldBack;

    /// <summary>The credit entries.</summary>
    public CreditsData? CreditsData { get; init; }

    /// <summary>The credits text the menus write.</summary>
    public Caption? CreditsText { get; init; }

    /// <summary>The link button's controller.</summary>
    public ButtonIconEvent? Link { get; init; }

    /// <summary>The dots that show which entry is up; optional.</summary>
    public PageDots? Dots { get; init; }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        var credits = CreditsData?.Credits ?? [];
        _words = new byte[credits.Length][];
        for (var i = 0; i < credits.Length; i++)
            _words[i] = Encoding.UTF8.GetBytes(credits[i].m_text);
    }

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        _seenVersion = -1;
        _heldBack = false;
    }

    /// <inheritdoc />
    protected override void OnAfterFrame()
    {
        if (CreditsText is not { } text || Link is not { } link || CreditsData is not { } data)
            return;
        if (text.ContentVersion != _seenVersion)
        {
            _seenVersion = text.ContentVersion;
            _hasLink = true;
            var shown = text.Utf8;
            for (var i = 0; i < _words.Length && i < data.Credits.Length; i++)
            {
                if (shown.SequenceEqual(_words[i]))
                {
                    _hasLink = data.Credits[i].m_link.Length > 0;
                    Dots?.Show(i);
                    break;
                }
            }
        }
        if (!_hasLink && link.IsInReach)
        {
            link.UISTateControlMe(false);
            _heldBack = true;
        }
        else if (_hasLink && _heldBack)
        {
            link.UISTateControlMe(true);
            _heldBack = false;
        }
    }
}
