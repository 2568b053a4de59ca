using System.Numerics;

namespace Vadurir.Match3.Engine.BoardObjects;

/// <summary>Reacts to a hit by a match, a blast or a power-up.</summary>
public interface IHitable
{
    void hit();
}

/// <summary>The player may swap it; <see cref="swap"/> moves it into a cell the board chose.</summary>
public interface ISwapable
{
    void swap(int col, int row, Vector3 swapposition);
}

/// <summary>Can slide diagonally into a cell left empty under a piece that does not fall.</summary>
public interface ICrossable
{
    void cross(int col, int row, Vector3 crossposition);
}

/// <summary>Asks, after moving, whether it reached the bottom of its column to be collected.</summary>
public interface ICheckEnd
{
    void checkEndRow();
}

/// <summary>Declared for special hits; nothing takes this role.</summary>
public interface ISpecialHitable
{
    void SpecialHit();
}

/// <summary>Marker: falls into empty cells below it.</summary>
public interface IDownable
{
}

/// <summary>Marker: is also hit when a candy next to it is cleared.</summary>
public interface ICheckHit
{
}
