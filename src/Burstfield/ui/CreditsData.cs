namespace Burstfield.UI;

/// <summary>The credit entries, in the order the credits screen pages through them; at least one.</summary>
public sealed class CreditsData
{
    private CreditsType[] _credits = [];

    /// <summary>The entries.</summary>
    public CreditsType[] Credits { get => _credits; set => _credits = value ?? []; }
}
