namespace Vadurir.Wardrobe;

/// <summary>
/// One cloth named as a cat reports what it wears: the slot name, a point and the cloth id ("Head.Worker").
/// </summary>
public sealed class ClothesID
{
    public ClothesID(string id) => ID = id;

    public string ID { get; }

    /// <summary>The slot part before the first point; the whole text when there is none.</summary>
    public string Slot => ID.IndexOf('.') is var dot and >= 0 ? ID[..dot] : ID;

    /// <summary>The cloth id after the first point; empty when there is none.</summary>
    public string Cloth => ID.IndexOf('.') is var dot and >= 0 ? ID[(dot + 1)..] : "";

    public override string ToString() => ID;
}
