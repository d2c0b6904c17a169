using System.Text;
using Burstfield.Engine.Interface;
using Burstfield.Engine.Objects;

namespace Burstfield.UI;

/// <summary>
/// Hides the credits screen's link button while the entry on show has no web page (the game's own entry), and
/// brings it back in when the next entry has one; says on screen, for a moment, when the browser could not be
/// opened.
/// </summary>
/// <remarks>
/// <para>Sits on the credits screen's root. The entry on show is found by the words on the credits text (the menus set
/// them from the entry), compared as UTF-8 with each entry's words, worked out once when created; only when the
/// text changes. It hides the button's object itself and shows it again only if it was the one that hid it (the
/// button then pops in with its entrance and comes in reach at its end), so the screen's own entrance, which
/// shows the button, is left alone. It lights the entry's dot in <see cref="Dots"/> too.</para>
/// <para><see cref="ShowOpenFailed"/> (the menus, after a press of the link button) shows <see cref="Notice"/>
/// for <see cref="NoticeSeconds"/> of real time; another entry, or the screen opening again, takes it away.</para>
/// <para>Call order: after-frame callback, after the menus paged (frame phase) and the screen's entrance showed the
/// button (animation phase). Time base: unscaled (the notice). A steady frame allocates nothing. Lifetime: that
/// of the screen.</para>
/// </remarks>
public sealed class CreditsLinkControl : Component
{
    /// <summary>Seconds of real time the notice stays up.</summary>
    public const float NoticeSeconds = 3f;

    private byte[][] _words = [];
    private int _seenVersion = -1;
    private bool _hasLink = true;
    private bool _heldBack;
    private float _noticeLeft;

    /// <summary>The credit entries.</summary>
    public CreditsData? CreditsData { get; init; }

    /// <summary>The credits text the menus write.</summary>
    public Caption? CreditsText { get; init; }

    /// <summary>The link button's controller, on the button's root object.</summary>
    public ButtonIconEvent? Link { get; init; }

    /// <summary>The dots that show which entry is up; optional.</summary>
    public PageDots? Dots { get; init; }

    /// <summary>The line that says the browser could not be opened, inactive until needed; optional.</summary>
    public SceneObject? Notice { get; init; }

    /// <summary>True while the link button is hidden because the entry on show has no page.</summary>
    public bool IsLinkHeldBack => _heldBack;

    /// <inheritdoc />
    protected override void OnCreated()
    {
        var credits = CreditsData?.Credits ?? [];
        _words = new byte[credits.Length][];
        for (var i = 0; i < credits.Length; i++)
            _words[i] = Encoding.UTF8.GetBytes(credits[i].m_text);
        Notice?.SetActive(false);
    }

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        _seenVersion = -1;
        _heldBack = false;
        HideNotice();
    }

    /// <summary>The browser could not be opened for the entry on show: the notice comes up for <see cref="NoticeSeconds"/>.</summary>
    public void ShowOpenFailed()
    {
        if (Notice is null)
            return;
        Notice.SetActive(true);
        _noticeLeft = NoticeSeconds;
    }

    /// <inheritdoc />
    protected override void OnAfterFrame()
    {
        if (_noticeLeft > 0f)
        {
            _noticeLeft -= Time.UnscaledDelta;
            if (_noticeLeft <= 0f)
                HideNotice();
        }
        if (CreditsText is not { } text || Link is not { } link || CreditsData is not { } data)
            return;
        if (text.ContentVersion != _seenVersion)
        {
            _seenVersion = text.ContentVersion;
            _hasLink = true;
            HideNotice();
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
        var button = link.SceneObject;
        if (!_hasLink && button.ActiveSelf)
        {
            button.SetActive(false);
            _heldBack = true;
        }
        else if (_hasLink && _heldBack)
        {
            button.SetActive(true);
            _heldBack = false;
        }
    }

    private void HideNotice()
    {
        _noticeLeft = 0f;
        if (Notice is { ActiveSelf: true } notice)
            notice.SetActive(false);
    }
}
