using Vadurir.Engine.UI;
using Vadurir.Engine.Content;
using Vadurir.Engine.Core;

namespace Vadurir.Match3.Editor;

/// <summary>The editor's tool: what a press on a cell does.</summary>
public enum stateAction
{
    None = 0,
    Add = 1,
    Sub = 2,
    New = 3,
    Save = 4,
}

/// <summary>One locket row: its size, bottom-left cell and hit points.</summary>
public sealed class LocketEdit
{
    public Dropdown? Type;
    public InputField? Col;
    public InputField? Row;
    public InputField? HP;

    /// <summary>The row's panel, shown while the locket count reaches it.</summary>
    public GameObject? Panel;
}

/// <summary>One chocolate-cat row: size, upper-left cell, facing, and the preview its draw button made.</summary>
public sealed class JellyEdit
{
    public Dropdown? Type;
    public InputField? Col;
    public InputField? Row;
    public Dropdown? Direction;
    public Button? Draw;
    public GameObject? Created;

    public void DrawItem(List<GameObject> cells, MapsEditor editor) => Draw?.OnClick.AddListener(() => editor.DrawChocolate(this, cells));
}

/// <summary>A palette entry: the tile code in decimal and its picture.</summary>
public sealed class ItemsLoad
{
    public Sprite? SpriteItem;
    public string IdItem = "";
}
