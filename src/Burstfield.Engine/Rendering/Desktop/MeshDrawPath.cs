namespace Burstfield.Engine.Rendering.Desktop;

/// <summary>How <see cref="RaylibRenderer"/> hands the frame's meshes to OpenGL; both give the same picture.</summary>
public enum MeshDrawPath
{
    /// <summary>One draw call a mesh, its colour and surface set as uniforms before it (raylib's DrawMesh).</summary>
    Plain,

    /// <summary>
    /// One instanced draw call a run of one mesh (see <see cref="DrawBatches"/>), the matrices, colours and surfaces
    /// from one GPU buffer filled once a frame. Falls back to <see cref="Plain"/> when its shader does not compile.
    /// </summary>
    Instanced,
}
