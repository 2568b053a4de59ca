namespace Vadurir.UI.Widgets;

/// <summary>A <see cref="BitmapNumber"/> with the level sign (picture 10) before any level above 0.</summary>
public class BitmapNumberLevel : BitmapNumber
{
    public const int Sign = 10;

    public override void setValue(int n)
    {
        if (n < 0) return;
        mValue = n;
        tempList.Clear();
        if (n > 0) tempList.Add(Sign);
        AppendDigits(tempList, n);
        if (tempList.Count > MAX_CHAR)
        {
            tempList.Clear();
            tempList.Add(0);
        }
        setChild(tempList);
    }
}
