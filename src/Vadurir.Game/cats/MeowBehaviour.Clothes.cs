using System.Text;
using Vadurir.Core.Events;

namespace Vadurir.Cats;

// Dressing the cat in the garden; the wardrobe sets the record's cloth field before it calls SetCloth.
public sealed partial class MeowBehaviour
{
    public void SetCloth(string type, string id)
    {
        meowWearingHelper?.SetCloth(type, id);
        this.PostEvent(EventID.OnDressYourCat, IDClothItems());
    }

    /// <summary>The record's clothes as "Head.H1:Face.F2:Wings.W7:Neck.N4", the ones present only; "" for none.</summary>
    public string IDClothItems()
    {
        var r = meowProperties;
        var sb = new StringBuilder();
        Add("Head.", r.clothHead);
        Add("Face.", r.clothFace);
        Add("Wings.", r.clothWings);
        Add("Neck.", r.clothNeck);
        return sb.ToString();

        void Add(string prefix, string? id)
        {
            if (string.IsNullOrEmpty(id)) return;
            if (sb.Length > 0) sb.Append(':');
            sb.Append(prefix).Append(id);
        }
    }

    public void DisableWing() => meowWearingHelper?.ResetWings();
}
