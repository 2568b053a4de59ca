using System.Numerics;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;

namespace Vadurir.Engine.Motion.Skeletons;

/// <summary>A live bone: the current local pose and its transform in skeleton space.</summary>
public sealed class Bone
{
    internal Bone(BoneData data, Bone? parent)
    {
        Data = data;
        Parent = parent;
        SetToSetupPose();
    }

    public BoneData Data { get; }
    public Bone? Parent { get; }
    public float X { get; set; }
    public float Y { get; set; }
    public float Rotation { get; set; }
    public float ScaleX { get; set; }
    public float ScaleY { get; set; }

    /// <summary>Bone to skeleton space (flips included), valid after <see cref="Skeleton.UpdateWorldTransform"/>.</summary>
    public Matrix3x2 World { get; internal set; } = Matrix3x2.Identity;

    public void SetToSetupPose()
    {
        X = Data.X;
        Y = Data.Y;
        Rotation = Data.Rotation;
        ScaleX = Data.ScaleX;
        ScaleY = Data.ScaleY;
    }
}

/// <summary>A live slot: its colour and the attachment it shows now.</summary>
public sealed class Slot
{
    internal Slot(SlotData data, Bone bone)
    {
        Data = data;
        Bone = bone;
    }

    public SlotData Data { get; }
    public Bone Bone { get; }
    public Color Color { get; set; } = Color.White;
    public Attachment? Attachment { get; internal set; }

    /// <summary>The name the attachment was looked up by (it follows skin changes); null for none or a direct attachment.</summary>
    public string? AttachmentKey { get; internal set; }

    internal bool Direct;
}

/// <summary>
/// One posed instance of a <see cref="SkeletonData"/>: bones, slots in draw order, a skin, a colour and flips.
/// </summary>
public sealed class Skeleton
{
    public Skeleton(SkeletonData data)
    {
        Data = data ?? throw new ArgumentNullException(nameof(data));
        Bones = new Bone[data.Bones.Count];
        for (int i = 0; i < Bones.Length; i++)
        {
            var bd = data.Bones[i];
            Bones[i] = new Bone(bd, bd.Parent is null ? null : Bones[bd.Parent.Index]);
        }
        Slots = new Slot[data.Slots.Count];
        for (int i = 0; i < Slots.Length; i++) Slots[i] = new Slot(data.Slots[i], Bones[data.Slots[i].Bone.Index]);
        if (data.InitialSkinName is { } initial) SetSkin(initial);
        SetToSetupPose();
        UpdateWorldTransform();
    }

    public SkeletonData Data { get; }
    public Bone[] Bones { get; }

    /// <summary>Slots in draw order, back to front.</summary>
    public Slot[] Slots { get; }

    public Skin? Skin { get; private set; }
    public Color Color { get; set; } = Color.White;
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    public Bone? FindBone(string name)
    {
        foreach (var b in Bones) if (b.Data.Name == name) return b;
        return null;
    }

    public Slot? FindSlot(string name)
    {
        foreach (var s in Slots) if (s.Data.Name == name) return s;
        return null;
    }

    /// <summary>
    /// Switches to the named skin (null: the default skin only). Slots showing a skin attachment show the new
    /// skin's one of the same name. False, with a warning, for an unknown name; the skin stays.
    /// </summary>
    public bool SetSkin(string? name)
    {
        Skin? skin = null;
        if (name is not null && name != SkeletonData.DefaultSkinName)
        {
            skin = Data.FindSkin(name);
            if (skin is null)
            {
                Log.Warn($"Skeleton '{Data.Name}' has no skin '{name}'");
                return false;
            }
        }
        Skin = skin;
        foreach (var slot in Slots)
            if (!slot.Direct && slot.AttachmentKey is { } key) slot.Attachment = GetAttachment(slot.Data.Index, key);
        return true;
    }

    public Attachment? GetAttachment(int slotIndex, string name) => Skin?.Get(slotIndex, name) ?? Data.DefaultSkin.Get(slotIndex, name);

    /// <summary>Shows the attachment the skin has under <paramref name="name"/> on the slot (null: nothing).</summary>
    public void SetAttachment(int slotIndex, string? name)
    {
        var slot = Slots[slotIndex];
        slot.Direct = false;
        slot.AttachmentKey = name;
        slot.Attachment = name is null ? null : GetAttachment(slotIndex, name);
    }

    /// <summary>Shows the skin attachment <paramref name="name"/> on the named slot. False for an unknown slot.</summary>
    public bool SetAttachment(string slotName, string? name)
    {
        var slot = FindSlot(slotName);
        if (slot is null)
        {
            Log.Warn($"Skeleton '{Data.Name}' has no slot '{slotName}'");
            return false;
        }
        SetAttachment(slot.Data.Index, name);
        return true;
    }

    /// <summary>Puts an attachment made at run time (clothes, props) on the named slot. False for an unknown slot.</summary>
    public bool SetAttachment(string slotName, Attachment? attachment)
    {
        var slot = FindSlot(slotName);
        if (slot is null)
        {
            Log.Warn($"Skeleton '{Data.Name}' has no slot '{slotName}'");
            return false;
        }
        slot.Direct = attachment is not null;
        slot.AttachmentKey = null;
        slot.Attachment = attachment;
        return true;
    }

    public void SetToSetupPose()
    {
        SetBonesToSetupPose();
        SetSlotsToSetupPose();
    }

    public void SetBonesToSetupPose()
    {
        foreach (var b in Bones) b.SetToSetupPose();
    }

    public void SetSlotsToSetupPose()
    {
        foreach (var s in Slots)
        {
            s.Color = s.Data.Color;
            SetAttachment(s.Data.Index, s.Data.AttachmentName);
        }
    }

    /// <summary>Recomputes every bone's transform, parents before children.</summary>
    public void UpdateWorldTransform()
    {
        var root = Matrix3x2.CreateScale(FlipX ? -1f : 1f, FlipY ? -1f : 1f);
        foreach (var b in Bones)
        {
            var local = Matrix3x2.CreateScale(b.ScaleX, b.ScaleY)
                        * Matrix3x2.CreateRotation(b.Rotation * MathF.PI / 180f)
                        * Matrix3x2.CreateTranslation(b.X, b.Y);
            b.World = local * (b.Parent?.World ?? root);
        }
    }
}
