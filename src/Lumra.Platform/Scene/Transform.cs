using System.Numerics;

namespace Lumra.Platform;

/// <summary>
/// The placement of a scene object: a local position and scale relative to its parent.
/// World position = parent's world position + parent's world scale × local position (2D engine: no rotation).
/// </summary>
public sealed class Transform
{
    private Vector3 localPosition;
    private Vector3 localScale = Vector3.One;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    public Transform? Parent => SceneObject.Parent?.Transform;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set => localPosition = value;
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set => localScale = value;
    }

    /// <summary>World position; setting it keeps the parent and recomputes the local position.</summary>
    public Vector3 Position
    {
        get
        {
            var parent = Parent;
            return parent == null ? localPosition : parent.Position + parent.LossyScale * localPosition;
        }
        set
        {
            var parent = Parent;
            if (parent == null) { localPosition = value; return; }
            var scale = parent.LossyScale;
            localPosition = new Vector3(Divide(value.X - parent.Position.X, scale.X),
                Divide(value.Y - parent.Position.Y, scale.Y), Divide(value.Z - parent.Position.Z, scale.Z));
        }
    }

    /// <summary>The product of the scales from the root down to this transform.</summary>
    public Vector3 LossyScale
    {
        get
        {
            var parent = Parent;
            return parent == null ? localScale : parent.LossyScale * localScale;
        }
    }

    /// <summary>Re-parents the owner. With worldPositionStays the world position is kept, otherwise the local one.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true) =>
        SceneObject.SetParent(parent?.SceneObject, worldPositionStays);

    /// <summary>Maps a point from this transform's local space to world space.</summary>
    public Vector3 TransformPoint(Vector3 local) => Position + LossyScale * local;

    private static float Divide(float value, float scale) => scale == 0 ? 0 : value / scale;
}
