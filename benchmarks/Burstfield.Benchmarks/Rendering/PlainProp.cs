using System.Numerics;
using Burstfield.Engine.Rendering;

namespace Burstfield.Benchmarks.Rendering;

/// <summary>One drawn object of the baseline: its pose, look, and its world matrix and radius kept between frames.</summary>
public struct PlainProp
{
    public Vector3 Position;
    public Quaternion Rotation;
    public Vector3 Scale;
    public PrimitiveMesh Mesh;
    public Color Color;
    public float Alpha;
    public float Emission;
    public float Gloss;
    public int DrawOrder;
    public bool Moved;
    public Matrix4x4 World;
    public float Radius;
}
