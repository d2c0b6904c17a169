using Burstfield.Engine.Assets;

namespace Burstfield.Core;

/// <summary>Where the settings screen was opened from, so that it returns there.</summary>
public sealed class ScreenFromData : SharedDataAsset
{
    /// <summary>The screens settings can be opened from.</summary>
    public enum FromWhere
    {
        /// <summary>Not opened yet.</summary>
        NotSet = 0,
        /// <summary>The main screen.</summary>
        MainScreen = 1,
        /// <summary>The pause screen.</summary>
        PauseScreen = 2,
    }

    private FromWhere _from;

    /// <summary>The screen to which the settings screen returns.</summary>
    public FromWhere From { get => _from; set => _from = value; }

    /// <inheritdoc />
    protected override void OnLoaded() => From = FromWhere.NotSet;
}
