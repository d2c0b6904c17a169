namespace Burstfield.Engine.Hosting;

/// <summary>Hands a web address to whatever shows it: the system's browser on a desktop, a record in tests and headless runs.</summary>
/// <remarks>
/// Reached through <see cref="WebLinks.Open"/>, which checks the address first: an opener only ever receives an
/// absolute http or https address with no space or quote in it. Called on the main thread; must not throw (a
/// failure is logged and reported by the result) and must not wait for the browser.
/// </remarks>
public interface IWebLinkOpener
{
    /// <summary>
    /// Opens <paramref name="url"/>, an address <see cref="WebLinks.Check"/> has accepted; false when it could not
    /// be handed on (no browser could be started; the opener has logged why).
    /// </summary>
    bool Open(string url);
}
