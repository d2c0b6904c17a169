using System.Numerics;
using Burstfield.Core;
using Burstfield.Engine.Audio;
using Burstfield.Engine.Rendering;

namespace Burstfield.Scenes;

/// <summary>What a <see cref="MenuButton"/> looks like and what it is wired to.</summary>
public sealed record MenuButtonOptions
{
    /// <summary>The default panel colour: a dark, slightly blue translucent slate that reads over grass and sky.</summary>
    public static readonly Color DefaultPanel = new(28, 40, 58, 225);

    /// <summary>Size in layout units.</summary>
    public Vector2 Size { get; init; } = new(300f, 84f);

    /// <summary>The caption on the button, or null for none.</summary>
    public string? Label { get; init; }

    /// <summary>The icon, or null for none; alone it sits in the middle, with a label on the left.</summary>
    public IconKind? Icon { get; init; }

    /// <summary>A round button (a disk of the shorter side) instead of a rounded panel.</summary>
    public bool Round { get; init; }

    /// <summary>The panel colour in the normal look.</summary>
    public Color Panel { get; init; } = DefaultPanel;

    /// <summary>Whether a ring shows around the button while it is focused (keyboard, gamepad or pointer).</summary>
    public bool FocusRing { get; init; } = true;

    /// <summary>Whether the button's chart follows the focus: its "Highlighted" state, with the selection sound and the glyph. Default true.</summary>
    public bool Highlight { get; init; } = true;

    /// <summary>Whether the gamepad's confirm glyph may show beside the button.</summary>
    public bool Glyph { get; init; } = true;

    /// <summary>True (default): a press takes the button out of reach; false: it stays in reach.</summary>
    public bool IsInactivatedOnPressed { get; init; } = true;

    /// <summary>True: the button comes in reach only when the menus switch it on. Default false.</summary>
    public bool IsActivatedLater { get; init; }

    /// <summary>The shared device data the glyph choice reads.</summary>
    public DeviceData? DeviceData { get; init; }

    /// <summary>Where the button's sounds play.</summary>
    public AudioSource? AudioSource { get; init; }

    /// <summary>The press sound.</summary>
    public AudioClip? AudioPressed { get; init; }

    /// <summary>The selection sound.</summary>
    public AudioClip? AudioSelected { get; init; }

    /// <summary>Volume scale of the press sound.</summary>
    public float AudioPressedVolume { get; init; } = 0.8f;

    /// <summary>Volume scale of the selection sound.</summary>
    public float AudioSelectedVolume { get; init; } = 0.35f;
}
