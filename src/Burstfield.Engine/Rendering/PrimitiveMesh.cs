namespace Burstfield.Engine.Rendering;

/// <summary>The built-in meshes. All are unit-sized and centred on the object's origin; the transform's scale sizes them.</summary>
public enum PrimitiveMesh
{
    /// <summary>A cube 1 × 1 × 1.</summary>
    Box,
    /// <summary>A sphere of diameter 1.</summary>
    Sphere,
    /// <summary>An upright cylinder of height 2 (y from −1 to 1) and radius 0.5.</summary>
    Cylinder,
    /// <summary>An upright capsule of total height 2 (y from −1 to 1, caps included) and radius 0.5.</summary>
    Capsule,
    /// <summary>A flat square 10 × 10 in the XZ plane at y 0, visible from above (+Y).</summary>
    Plane,
    /// <summary>
    /// A flat disc of diameter 1 in the XZ plane at y 0, visible from above, whose outer part fades smoothly to
    /// nothing at the rim: the building block of round ground shadows. Always drawn translucent.
    /// </summary>
    SoftDisc,
    /// <summary>
    /// A flat rounded square 1 × 1 in the XZ plane at y 0 (edges along X and Z), visible from above, whose border
    /// fades smoothly to nothing at the edge: the building block of square ground shadows. Always drawn translucent.
    /// </summary>
    SoftSquare,
    /// <summary>
    /// A ring lying flat around the y axis: outer diameter 1, tube diameter 0.3 (y from −0.15 to 0.15), so its
    /// hole is 0.4 across.
    /// </summary>
    Torus,
}
