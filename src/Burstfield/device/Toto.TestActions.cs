using Burstfield.Engine.Input;

namespace Burstfield.Device;

public sealed partial class Toto
{
    /// <summary>A view on the map "Test" of a <see cref="Toto"/>: its actions, switching and callbacks.</summary>
    public readonly struct TestActions
    {
        private readonly Toto m_Wrapper;

        /// <summary>A view on <paramref name="wrapper"/>'s map.</summary>
        public TestActions(Toto wrapper) => m_Wrapper = wrapper;

        /// <summary>The 2D action "Move" (the left stick).</summary>
        public BoundAction Move => m_Wrapper.m_Test_Move;

        /// <summary>The 2D action "Look" (the right stick).</summary>
        public BoundAction Look => m_Wrapper.m_Test_Look;

        /// <summary>The map "Test".</summary>
        public ActionMap Get() => m_Wrapper.m_Test;

        /// <summary>Enables the map (from the next input phase).</summary>
        public void Enable() => Get().Enable();

        /// <summary>Disables the map (from the next input phase).</summary>
        public void Disable() => Get().Disable();

        /// <summary>Whether the map is enabled.</summary>
        public bool enabled => Get().IsEnabled;

        /// <summary>The map "Test".</summary>
        public static implicit operator ActionMap(TestActions set) => set.Get();

        /// <summary>
        /// Makes <paramref name="instance"/> the one receiver of the two actions' started, performed and canceled
        /// notifications: the receiver registered before loses its handlers first, so registering the same one
        /// twice leaves each handler once, and null only removes. Call when wiring, not per frame (it allocates).
        /// </summary>
        public void SetCallbacks(ITestActions? instance)
        {
            var wrapper = m_Wrapper;
            if (wrapper.m_TestActionsCallbackInterface is { } previous)
            {
                Move.Started -= previous.OnMove;
                Move.Performed -= previous.OnMove;
                Move.Canceled -= previous.OnMove;
                Look.Started -= previous.OnLook;
                Look.Performed -= previous.OnLook;
                Look.Canceled -= previous.OnLook;
            }
            wrapper.m_TestActionsCallbackInterface = instance;
            if (instance is null)
                return;
            Move.Started += instance.OnMove;
            Move.Performed += instance.OnMove;
            Move.Canceled += instance.OnMove;
            Look.Started += instance.OnLook;
            Look.Performed += instance.OnLook;
            Look.Canceled += instance.OnLook;
        }
    }
}
