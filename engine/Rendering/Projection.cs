using System.Numerics;

namespace Kerbvane.Engine.Rendering;

/// <summary>
/// View and projection matrices for the engine's left-handed axes (+Z forward), in System.Numerics'
/// row-vector convention, mapping depth to OpenGL's -1 (near) .. 1 (far). The screen shows +X to the
/// right and +Y up without any mirroring.
/// </summary>
public static class Projection
{
    public static Matrix4x4 Perspective(float verticalFovDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(verticalFovDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (far - near), 1,
            0, 0, -2f * far * near / (far - near), 0);
    }

    public static Matrix4x4 Orthographic(float width, float height, float near, float far) => new(
        2f / width, 0, 0, 0,
        0, 2f / height, 0, 0,
        0, 0, 2f / (far - near), 0,
        0, 0, -(far + near) / (far - near), 1);

    /// <summary>World to eye space for an eye at <paramref name="position"/> turned by <paramref name="rotation"/>; scale is ignored.</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var world = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        return Matrix4x4.Invert(world, out var view) ? view : Matrix4x4.Identity;
    }
}
