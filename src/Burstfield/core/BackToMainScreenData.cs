using Burstfield.Engine.Assets;

namespace Burstfield.Core;

/// <summary>The player's wish to leave the run for the main screen.</summary>
public sealed class BackToMainScreenData : SharedDataAsset
{
    private bool _wantToGoBackToMain;

    /// <summary>The player chose to return to the main screen (from the pause or the game-over screen).</summary>
    public bool WantToGoBackToMain { get => _wantToGoBackToMain; set => _wantToGoBackToMain = value; }

    /// <inheritdoc />
    protected override void OnLoaded() => WantToGoBackToMain = false;
}
