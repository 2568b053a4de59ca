using Vadurir.Engine.Content;
using Vadurir.Engine.Painting;

namespace Vadurir.Services.Ads;

/// <summary>The painted badge of a sponsor: a round pastel medal with a paw print, painted once and cached.</summary>
public static class SponsorArt
{
    public const int Size = 160;

    public static Sprite Badge(Sponsor s) => new("services/sponsor/" + s.Name, Size, Size, p =>
    {
        p.Styled(Shape.Circle(80, 78, 68), s.Badge, s.BadgeOutline, 4f, 4f);
        p.Fill(Shape.Circle(80, 78, 52), s.Badge.Shade(0.35f));
        p.Fill(Shape.Ellipse(80, 94, 24, 19), s.Mark);
        p.Fill(Shape.Ellipse(56, 66, 9, 12), s.Mark);
        p.Fill(Shape.Ellipse(72, 54, 9, 12), s.Mark);
        p.Fill(Shape.Ellipse(88, 54, 9, 12), s.Mark);
        p.Fill(Shape.Ellipse(104, 66, 9, 12), s.Mark);
    });
}
