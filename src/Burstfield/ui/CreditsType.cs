namespace Burstfield.UI;

/// <summary>One credit entry: what the credits screen shows, and the web address of its project.</summary>
/// <param name="m_text">The text shown.</param>
/// <param name="m_link">The project's web address (http or https).</param>
public sealed record CreditsType(string m_text, string m_link);
