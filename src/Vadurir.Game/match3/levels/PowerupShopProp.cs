namespace Vadurir.Match3.Levels;

/// <summary>One offer row of the power-up shop: three bundles of a power-up, each a count for a diamond price.</summary>
public class PowerupShopProp
{
    public string Title { get; set; } = "";
    public string Desc { get; set; } = "";
    public int Num1 { get; set; }
    public string ItemDesc1 { get; set; } = "";
    public int Price1 { get; set; }
    public int Num2 { get; set; }
    public string ItemDesc2 { get; set; } = "";
    public int Price2 { get; set; }
    public int Num3 { get; set; }
    public string ItemDesc3 { get; set; } = "";
    public int Price3 { get; set; }
}
