using System.Numerics;

namespace RamArena.Platform.Core;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent.
/// World values are derived by walking the parent chain, so they are always current.
/// </summary>
public sealed class Transform
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    internal Transform(SceneObject owner) => Owner = owner;

    public SceneObject Owner { get; }
    public Transform? Parent => Owner.Parent?.Transform;
    public int ChildCount => Owner.Children.Count;
    public Transform GetChild(int index) => Owner.Children[index].Transform;


    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; NotifyMoved(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); NotifyMoved(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            // A layer rescaled to the size it has every frame (the interface scale) moves nothing.
            if (value == _localScale) return;
            _localScale = value;
            NotifyMoved();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => MathEx.ToEuler(_localRotation);
        set => LocalRotation = MathEx.FromEuler(value);
    }

    public Vector3 Position
    {
        get
        {
            var p = Parent;
            return p == null ? _localPosition : p.TransformPoint(_localPosition);
        }
        set
        {
            var p = Parent;
            LocalPosition = p == null ? value : p.InverseTransformPoint(value);
        }
    }

    public Quaternion Rotation
    {
        get
        {
            var p = Parent;
            return p == null ? _localRotation : Quaternion.Normalize(p.Rotation * _localRotation);
        }
        set
        {
            var p = Parent;
            LocalRotation = p == null ? value : Quaternion.Inverse(p.Rotation) * value;
        }
    }

    public Vector3 EulerAngles
    {
        get => MathEx.ToEuler(Rotation);
        set => Rotation = MathEx.FromEuler(value);
    }

    /// <summary>The product of the scales up the chain (ignores skew, as the renderer does).</summary>
    public Vector3 LossyScale
    {
        get
        {
            var p = Parent;
            return p == null ? _localScale : p.LossyScale * _localScale;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local)
    {
        var p = this;
        var v = local;
        while (p != null)
        {
            v = p._localPosition + Vector3.Transform(v * p._localScale, p._localRotation);
            p = p.Parent;
        }
        return v;
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = Parent;
        var v = p == null ? world : p.InverseTransformPoint(world);
        v = Vector3.Transform(v - _localPosition, Quaternion.Inverse(_localRotation));
        return new Vector3(SafeDiv(v.X, _localScale.X), SafeDiv(v.Y, _localScale.Y), SafeDiv(v.Z, _localScale.Z));
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>World matrix in System.Numerics convention (row vectors, translation in M41..M43).</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            var m = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation)
                    * Matrix4x4.CreateTranslation(_localPosition);
            var p = Parent;
            return p == null ? m : m * p.WorldMatrix;
        }
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Both local values at once: physics hears of the move once, not twice.</summary>
    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        _localPosition = position;
        _localRotation = Quaternion.Normalize(rotation);
        NotifyMoved();
    }

    public void Rotate(Vector3 axisLocal, float degrees) =>
        LocalRotation = _localRotation * Quaternion.CreateFromAxisAngle(Vector3.Normalize(axisLocal), degrees * MathEx.Deg2Rad);

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var dir = worldTarget - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = MathEx.LookRotation(dir, worldUp);
    }

    /// <summary>Re-parents, keeping the world pose when asked (the default).</summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true) => Owner.SetParent(parent?.Owner, keepWorldPose);

    /// <summary>Takes the object out of its parent, keeping its world pose.</summary>
    public void Detach() => Owner.SetParent(null, true);

    /// <summary>Writes a pose without telling physics (used by the physics write-back).</summary>
    internal void SetWorldPoseSilently(Vector3 position, Quaternion rotation)
    {
        var p = Parent;
        if (p == null)
        {
            _localPosition = position;
            _localRotation = Quaternion.Normalize(rotation);
            return;
        }
        _localPosition = p.InverseTransformPoint(position);
        _localRotation = Quaternion.Normalize(Quaternion.Inverse(p.Rotation) * rotation);
    }

    internal void SetLocalSilently(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        _localPosition = position;
        _localRotation = rotation;
        _localScale = scale;
    }

    /// <summary>Re-centres a canvas root without waking physics.</summary>
    internal void SetLocalSilentlyForLayout(Vector3 position) => _localPosition = position;

    private void NotifyMoved()
    {
        Owner.OnTransformChanged();
    }

    private static float SafeDiv(float a, float b) => b == 0f ? 0f : a / b;
}
