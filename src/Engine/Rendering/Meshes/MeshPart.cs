using System.Numerics;

namespace CubeDefense.Engine;

/// <summary>One piece for <see cref="MeshFactory.Combine"/>: a mesh, where it goes, and the colour it is tinted with.</summary>
public readonly record struct MeshPart(Mesh Mesh, Matrix4x4 Transform, Color Color)
{
    public MeshPart(Mesh mesh, Vector3 position, Color color) : this(mesh, Matrix4x4.CreateTranslation(position), color) { }

    public static implicit operator MeshPart((Mesh Mesh, Matrix4x4 Transform, Color Color) t) => new(t.Mesh, t.Transform, t.Color);

    /// <summary>Scale, then rotate, then move (the same order as a <see cref="CubeDefense.Engine.Transform"/>).</summary>
    public static Matrix4x4 Trs(Vector3 position, Quaternion rotation, Vector3 scale) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
}
