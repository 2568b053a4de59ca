namespace Vadurir.Garden;

/// <summary>The dirt offer on a dirty cat. Only its kinds exist so far; the popup and the services come with the bath.</summary>
public class DirtyCat
{
    public enum Type
    {
        Cut = 0,
        Soap = 1,
    }
}
