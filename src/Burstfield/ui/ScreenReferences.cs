using Burstfield.Engine.Animation;
using Burstfield.Engine.Interface;
using Burstfield.Engine.Objects;

namespace Burstfield.UI;

/// <summary>What the menu state machine knows of one menu screen; wired by the scene.</summary>
/// <param name="m_objectScreen">The screen's root object.</param>
/// <param name="m_objectScreenAnimator">The screen's chart; receives "Coming" and "Leaving".</param>
/// <param name="m_objectFirstSelected">The button that gets keyboard and gamepad focus when the screen is up.</param>
/// <param name="m_objectFirstSelectedButton">The button component of <paramref name="m_objectFirstSelected"/>.</param>
/// <param name="m_buttonIconEvent">The controllers of all the screen's buttons, in the order they are switched.</param>
public sealed record ScreenReferences(
    SceneObject m_objectScreen,
    ChartRunner m_objectScreenAnimator,
    SceneObject m_objectFirstSelected,
    PressButton m_objectFirstSelectedButton,
    ButtonIconEvent[] m_buttonIconEvent);
