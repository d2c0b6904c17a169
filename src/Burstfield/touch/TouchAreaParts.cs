using System.Numerics;
using Burstfield.Engine.Interface;
using Burstfield.Engine.Objects;

namespace Burstfield.Touch;

/// <summary>What the sticks do alike with the parts of their touch areas: find them by name, show or hide them, move them to a screen point.</summary>
internal static class TouchAreaParts
{
    /// <summary>The placement of the child <paramref name="name"/> of <paramref name="area"/>; a missing one is logged as an error and null.</summary>
    public static Placement? Find(Placement? area, string name, Component owner)
    {
        if (area is null)
        {
            owner.Engine.Log.Error($"{owner} has no touch area: its part \"{name}\" cannot be found.");
            return null;
        }
        if (area.Transform.Find(name)?.SceneObject.Get<Placement>() is { } part)
            return part;
        owner.Engine.Log.Error($"{owner}: the touch area '{area.SceneObject.Path}' has no child \"{name}\" with a placement.");
        return null;
    }

    /// <summary>
    /// The <see cref="TouchControlReferences"/> of a stick: the one on its own object or, when it has none, the
    /// nearest one above (the touch panel's, shared by both areas). Without any, the stick is switched off with an
    /// error line.
    /// </summary>
    public static TouchControlReferences References(Component stick)
    {
        if (stick.SceneObject.FindInParents<TouchControlReferences>() is { } references)
            return references;
        stick.Engine.Log.Error($"{stick} finds no TouchControlReferences on its object or above it: it is switched off.");
        stick.Enabled = false;
        return null!;
    }

    /// <summary>Switches a guide marker's object on or off.</summary>
    /// <summary>
    /// One frame of a stick's finger tracking: with no finger held, the first listed finger whose start lies inside
    /// <paramref name="area"/> is taken; a held finger is followed by its id wherever it is; a held finger no longer
    /// listed is lost. Phases are not looked at. <paramref name="index"/> is the finger's place in
    /// <paramref name="touches"/> when taken or held; <paramref name="found"/> says whether a held finger was listed.
    /// </summary>
    public static FingerStep Follow(ReadOnlySpan<ActiveTouch> touches, TouchControlReferences references, Placement area,
        bool holding, int heldId, out int index, out bool found)
    {
        index = -1;
        found = false;
        if (!holding)
        {
            for (var i = 0; i < touches.Length; i++)
            {
                if (!references.IsInsideArea(touches[i].StartPosition, area))
                    continue;
                index = i;
                return FingerStep.Taken;
            }
            return FingerStep.Idle;
        }
        for (var i = 0; i < touches.Length; i++)
        {
            if (touches[i].TouchId != heldId)
                continue;
            index = i;
            found = true;
            return FingerStep.Held;
        }
        return FingerStep.Lost;
    }

    public static void Show(Placement? part, bool shown) => part?.SceneObject.SetActive(shown);

    /// <summary>Puts the pivot of <paramref name="part"/> on the screen point <paramref name="screen"/> (pixels, y up).</summary>
    public static void MoveTo(Placement? part, Vector2 screen, float scale)
    {
        if (part is not null && scale > 0f)
            part.MovePivotTo(screen / scale);
    }
}
