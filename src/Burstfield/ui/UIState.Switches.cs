using Burstfield.Engine.Animation;
using Burstfield.Engine.Objects;

namespace Burstfield.UI;

// The button switches: a screen's buttons in and out of reach as a group, and the button action of a press.
public sealed partial class UIState
{
    // Each controller of the screen, in its order, whose object is not called `name` gets the interaction switch
    // `value`; with no name every one does.
    private static void ButtonEnabled(ScreenReferences? screenRef, bool value, string? name = null)
    {
        if (screenRef?.m_buttonIconEvent is not { } controllers)
            return;
        for (var i = 0; i < controllers.Length; i++)
        {
            var controller = controllers[i];
            if (controller is null || (name is not null && string.Equals(controller.SceneObject.Name, name, StringComparison.Ordinal)))
                continue;
            controller.UISTateControlMe(value);
        }
    }

    // Every button of the screen but the pressed one (the selected element, by name) stops reacting, and the focus
    // memory is cleared; the pressed one finishes its own pressed animation.
    private void DesactivateButton(ScreenReferences? screenRef)
    {
        ButtonEnabled(screenRef, false, SelectedName());
        _lastSelected = null;
    }

    // The button action: the screen's other buttons stop reacting, `obj` (when given) is shown, the trigger goes to
    // the chart and the state changes.
    private void ClickButtonAction(ScreenReferences? screenRef, ChartRunner? animator, string triggerName, States state, SceneObject? obj = null)
    {
        DesactivateButton(screenRef);
        obj?.SetActive(true);
        animator?.SetTrigger(triggerName);
        TransitionToState(_currentState, state);
    }
}
