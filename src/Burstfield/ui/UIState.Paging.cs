namespace Burstfield.UI;

// Help pages and credit entries, one on show at a time, paging round to the first after the last.
public sealed partial class UIState
{
    private int _currentHelpImage;
    private int _currentCredit;

    /// <summary>Index of the help page on show.</summary>
    public int CurrentHelpPage => _currentHelpImage;

    /// <summary>Index of the credit entry on show.</summary>
    public int CurrentCredit => _currentCredit;

    // Shows help page `index`, or the first one when `index` is past the last. With no pages nothing is shown.
    private void ShowHelpPage(int index)
    {
        var pages = _helpData?.Helps;
        _currentHelpImage = pages is null || index > pages.Length - 1 || index < 0 ? 0 : index;
        if (pages is null || pages.Length == 0)
            return;
        var page = pages[_currentHelpImage];
        _helpTitle?.SetText(page.m_title);
        if (_helpImage is not null)
            _helpImage.Design = page.m_sprite;
        _helpText?.SetText(page.m_text);
    }

    // Shows credit entry `index`, or the first one when `index` is past the last. With no entries nothing is shown.
    private void ShowCredit(int index)
    {
        var credits = _creditsData?.Credits;
        _currentCredit = credits is null || index > credits.Length - 1 || index < 0 ? 0 : index;
        if (credits is null || credits.Length == 0)
            return;
        _creditsText?.SetText(credits[_currentCredit].m_text);
    }

    private string? CurrentCreditLink()
    {
        var credits = _creditsData?.Credits;
        return credits is null || _currentCredit >= credits.Length ? null : credits[_currentCredit].m_link;
    }
}
