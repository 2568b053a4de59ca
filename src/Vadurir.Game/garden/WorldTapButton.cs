using Vadurir.Engine;

namespace Vadurir.Garden;

/// <summary>A world object that acts as a button: a tap released over its collider runs <see cref="onTap"/>.</summary>
public sealed class WorldTapButton : Behaviour, IWorldPointerHandler
{
    public Action? onTap;

    void IWorldPointerHandler.OnMouseUpAsButton() => onTap?.Invoke();
}
