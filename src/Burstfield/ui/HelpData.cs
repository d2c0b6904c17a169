namespace Burstfield.UI;

/// <summary>The help pages, in the order the help screen pages through them; at least one.</summary>
public sealed class HelpData
{
    private HelpType[] _helps = [];

    /// <summary>The pages.</summary>
    public HelpType[] Helps { get => _helps; set => _helps = value ?? []; }
}
