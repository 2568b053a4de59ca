namespace Vadurir.Engine.Rendering;

/// <summary>Something with a tint (renderers, UI graphics): colour tweens and fades act through this.</summary>
public interface IHasColor
{
    Color Color { get; set; }
}

/// <summary>Something with its own opacity (canvas groups).</summary>
public interface IHasAlpha
{
    float Alpha { get; set; }
}

/// <summary>Something drawn partly (filled images, progress bars): 0 to 1.</summary>
public interface IHasFill
{
    float FillAmount { get; set; }
}
