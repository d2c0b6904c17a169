using Burstfield.Engine.Input;

namespace Burstfield.Device;

public sealed partial class Toto
{
    /// <summary>Receives the notifications of the map "Test" (see <see cref="TestActions.SetCallbacks"/>); each call gets the action, its value read with <see cref="BoundAction.ReadVector2"/>.</summary>
    public interface ITestActions
    {
        /// <summary>"Move" started, changed or went back to zero.</summary>
        void OnMove(BoundAction context);

        /// <summary>"Look" started, changed or went back to zero.</summary>
        void OnLook(BoundAction context);
    }
}
