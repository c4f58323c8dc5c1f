using System;
using System.Collections.Generic;
using System.Numerics;
using Quillrun.Engine.Core;

namespace Quillrun.Engine.Animation;

/// <summary>Blends weighted bone samples, layer by layer, and writes the result to the bones.</summary>
/// <remarks>
/// Within a layer, weights above 1 in total are normalised; a higher layer covers lower ones by its weight. What
/// no layer covers keeps the bone's base pose: the last pose written at full weight, or the bone's own pose while
/// nothing animates it. So a clip faded in from nothing starts from where the bone stands, not from a bind pose.
/// A slot bound ahead of its first sample keeps taking its base pose from the bone until then.
/// </remarks>
internal sealed class PoseMixer
{
    private const float FullWeight = 0.9999f;

    private readonly Transform _root;
    private readonly Dictionary<string, int> _slotByPath = new();
    private Slot[] _slots = new Slot[8];
    private int _count;

    public PoseMixer(Transform root) => _root = root;

    private struct Slot
    {
        public Transform Bone;
        public Vector3 BasePosition;
        public Quaternion BaseRotation;
        public Vector3 Position;
        public float PositionWeight;
        public Vector4 Rotation;
        public float RotationWeight;
        public Vector3 LayerPosition;
        public float LayerPositionWeight;
        public Vector4 LayerRotation;
        public float LayerRotationWeight;
        public bool IsFresh;
    }

    /// <summary>The slot of the bone at <paramref name="path"/>, or −1 (reported once) when the hierarchy has no such bone.</summary>
    public int Bind(string path, string clipName)
    {
        if (_slotByPath.TryGetValue(path, out int existing))
            return existing;
        Transform? bone = path.Length == 0 ? _root : _root.Find(path);
        if (bone == null)
        {
            Log.Warn($"animation: clip '{clipName}' animates bone '{path}', which '{_root.Entity.Name}' does not have");
            _slotByPath[path] = -1;
            return -1;
        }
        if (_count == _slots.Length)
            Array.Resize(ref _slots, _count * 2);
        _slots[_count] = new Slot { Bone = bone, BasePosition = bone.LocalPosition, BaseRotation = bone.LocalRotation, IsFresh = true };
        _slotByPath[path] = _count;
        return _count++;
    }

    public void BeginFrame()
    {
        for (int i = 0; i < _count; i++)
        {
            ref Slot s = ref _slots[i];
            if (s.IsFresh && !s.Bone.Entity.IsDestroyed)
            {
                s.BasePosition = s.Bone.LocalPosition;
                s.BaseRotation = s.Bone.LocalRotation;
            }
            s.Position = Vector3.Zero;
            s.PositionWeight = 0f;
            s.Rotation = Vector4.Zero;
            s.RotationWeight = 0f;
        }
    }

    public void AddPosition(int slot, Vector3 position, float weight)
    {
        ref Slot s = ref _slots[slot];
        s.IsFresh = false;
        s.LayerPosition += position * weight;
        s.LayerPositionWeight += weight;
    }

    public void AddRotation(int slot, Quaternion rotation, float weight)
    {
        ref Slot s = ref _slots[slot];
        s.IsFresh = false;
        var q = new Vector4(rotation.X, rotation.Y, rotation.Z, rotation.W);
        // q and −q are the same rotation; average them on one side or they cancel out.
        if (Quaternion.Dot(rotation, s.BaseRotation) < 0f)
            q = -q;
        s.LayerRotation += q * weight;
        s.LayerRotationWeight += weight;
    }

    public void EndLayer()
    {
        for (int i = 0; i < _count; i++)
        {
            ref Slot s = ref _slots[i];
            if (s.LayerPositionWeight > 0f)
            {
                float cover = (1f - s.PositionWeight) * MathF.Min(s.LayerPositionWeight, 1f);
                s.Position += s.LayerPosition / s.LayerPositionWeight * cover;
                s.PositionWeight += cover;
            }
            if (s.LayerRotationWeight > 0f)
            {
                float cover = (1f - s.RotationWeight) * MathF.Min(s.LayerRotationWeight, 1f);
                s.Rotation += s.LayerRotation / s.LayerRotationWeight * cover;
                s.RotationWeight += cover;
            }
            s.LayerPosition = Vector3.Zero;
            s.LayerPositionWeight = 0f;
            s.LayerRotation = Vector4.Zero;
            s.LayerRotationWeight = 0f;
        }
    }

    public void Apply()
    {
        for (int i = 0; i < _count; i++)
        {
            ref Slot s = ref _slots[i];
            Transform bone = s.Bone;
            if (bone.Entity.IsDestroyed)
                continue;
            if (s.PositionWeight > 0f)
            {
                Vector3 p = s.Position + s.BasePosition * (1f - s.PositionWeight);
                bone.LocalPosition = p;
                if (s.PositionWeight >= FullWeight)
                    s.BasePosition = p;
            }
            else
            {
                s.BasePosition = bone.LocalPosition;
            }
            if (s.RotationWeight > 0f)
            {
                Quaternion b = s.BaseRotation;
                Vector4 v = s.Rotation + new Vector4(b.X, b.Y, b.Z, b.W) * (1f - s.RotationWeight);
                var r = Quaternion.Normalize(new Quaternion(v.X, v.Y, v.Z, v.W));
                bone.LocalRotation = r;
                if (s.RotationWeight >= FullWeight)
                    s.BaseRotation = r;
            }
            else
            {
                s.BaseRotation = bone.LocalRotation;
            }
        }
    }
}
