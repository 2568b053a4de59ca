using Vadurir.Engine.UI;
using Vadurir.Engine.Content;
using Vadurir.Engine.Core;

namespace Vadurir.Match3.Editor;

/// <summary>One cell of the editor's grid: paints on a press and while a held press drags over it.</summary>
public sealed class GridContents : Behaviour, IPointerDownHandler, IPointerEnterHandler
{
    public int x;
    public int y;
    public MapsEditor? mapthis;
    public Image? SpriteShow;

    public void Init(int row, int column, MapsEditor editor)
    {
        x = row;
        y = column;
        mapthis = editor;
    }

    public void GetSprite() => Show(mapthis?.GetSprite(x, y), painted: true);

    public void UpdateSprite() => Show(mapthis?.UpdateSprite(x, y), painted: false);

    private void Show(Sprite? sprite, bool painted)
    {
        if (SpriteShow is null) return;
        // A cell outside the layers keeps what it showed.
        if (painted && mapthis is { } m && !m.IsInsideLayers(x, y)) return;
        SpriteShow.Sprite = sprite;
        SpriteShow.Enabled = sprite is not null;
    }

    public void OnPointerDown(PointerEventData e) => GetSprite();

    public void OnPointerEnter(PointerEventData e)
    {
        if (e.IsPressed) GetSprite();
    }
}
