/*
 * Builds the e-card grid from lists set on the scene, then runs the pick, caption and exit steps
 * around it. Start creates one card per picture; a tapped card calls DoSelectCard, which marks it,
 * tints the caption fields and hands it to the share panel. The panel calls DoShare just before
 * taking its picture, and its close callback clears isSharing so another card can be picked.
 * IsbackMenu ends input handling once the scene is being left.
 */
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Singletons;
using Vadurir.Core.Sound;
using Vadurir.Engine.Core;
using Vadurir.Engine.Inputs;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.UI;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.Social.ECards;

/// <summary>The e-card scene's grid, selection and caption; the share panel does the rest.</summary>
public sealed class eCardsManager : Singleton<eCardsManager>
{
    public GameObject? Blur;
    public RectTransform? UIGridLayout;
    public GameObject? UISelect;
    /// <summary>
    /// Sets how many cards are built. The color, DefaultText and HasMission lists are matched to it
    /// by index, so reordering one means reordering the others.
    /// </summary>
    public List<string> eCardsImage = new();
    public List<Color> color = new();
    public List<string> DefaultText = new();
    public List<bool> HasMission = new();
    public eCardsShare? cardShare;
    public InputField? UIInputField;
    public UiText? UIShowText;
    public Func<Transform, eCardsTem>? Card;
    public UiText? txtTitle;

    /// <summary>
    /// True from a pick until the share panel's close callback; DoSelectCard ignores taps
    /// meanwhile.
    /// </summary>
    public bool isSharing;
    public eCardsTem? defaultCard;
    public bool IsbackMenu;

    public List<eCardsTem> Cards { get; } = new();

    protected override void Start()
    {
        if (UIGridLayout is not null && Card is not null)
            for (int i = 0; i < eCardsImage.Count; i++)
            {
                var card = Card(UIGridLayout);
                card.GameObject.Name = "Card" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
                card.Transform.LocalScale = System.Numerics.Vector3.One;
                // A side list may be shorter than the picture list: with 5 pictures and 3 colours,
                // cards 4 and 5 turn white. Missing mission flags read as false and missing
                // captions as empty.
                card.ChangeImage(Runtime.Sprites.Get(eCardsImage[i]), i < color.Count ? color[i] : Color.White);
                card.IsHaveMission = i < HasMission.Count && HasMission[i];
                card.DefaultText = i < DefaultText.Count ? DefaultText[i] : "";
                if (card.Caption is not null) card.Caption.Value = card.DefaultText;
                card.GameObject.SetActive(true);
                Cards.Add(card);
            }
        if (txtTitle is not null) txtTitle.Value = GameText.Instance.TEXT_E_CARDS ?? "";
    }

    protected override void Update()
    {
        if (IsbackMenu || !Runtime.Input.GetKeyDown(KeyCode.Escape)) return;
        // Escape steps back one level at a time: an open panel is closed first, and only a press
        // with no panel showing leaves the scene.
        if (cardShare is not null && cardShare.GameObject.ActiveSelf) cardShare.DoClose();
        else BackToMenu();
    }

    public void DoSelectCard(eCardsTem card)
    {
        if (isSharing || IsbackMenu) return;
        SoundController.Instance.playButtonSound();
        Blur?.SetActive(true);
        if (UISelect is not null)
        {
            UISelect.Transform.SetParent(card.Transform, false);
            if (UISelect.Transform is RectTransform rt)
            {
                // One marker is shared by the whole grid and moves under the picked card, so its
                // offset and scale are reset after each move.
                rt.AnchoredPosition = System.Numerics.Vector2.Zero;
                rt.LocalScale = System.Numerics.Vector3.One;
            }
            UISelect.SetActive(true);
        }
        // DoShare leaves these two the other way round, so each pick restores the editable field
        // and hides the fixed caption.
        UIInputField?.GameObject.SetActive(true);
        UIShowText?.GameObject.SetActive(false);
        if (UIShowText is not null) UIShowText.Color = card.CardColor;
        if (UIInputField is not null)
        {
            if (UIInputField.Placeholder is UiText holder) holder.Color = card.CardColor.WithAlpha(0.65f);
            if (UIInputField.TextComponent is { } text) text.Color = card.CardColor;
        }
        defaultCard = card;
        isSharing = true;
        cardShare?.Init(card, () =>
        {
            Blur?.SetActive(false);
            isSharing = false;
        });
    }

    /// <summary>Puts the caption (or the card's own when it is empty) on the card for the picture.</summary>
    public void DoShare(string TextCaption)
    {
        SoundController.Instance.playButtonSound();
        UIInputField?.GameObject.SetActive(false);
        if (UIShowText is null) return;
        UIShowText.GameObject.SetActive(true);
        // An empty caption falls back to the text of the card stored by the last DoSelectCard.
        UIShowText.Value = string.IsNullOrEmpty(TextCaption) ? defaultCard?.DefaultText ?? "" : TextCaption;
    }

    /// <summary>Back to the garden of the player's world, once.</summary>
    public void BackToMenu()
    {
        if (IsbackMenu) return;
        IsbackMenu = true;
        // With no player loaded the type counts as 0, which takes the default scene like every
        // value other than 1 and 2.
        var scene = (PlayerData.Current?.GardenTypeId ?? 0) switch
        {
            1 => GameConsts.DEFAULT_SCENE_SIMULATION_SKY_NAME,
            2 => GameConsts.DEFAULT_SCENE_SIMULATION_WONDERLAND_NAME,
            _ => GameConsts.DEFAULT_SCENE_SIMULATION_NAME,
        };
        AppManager.Instance?.LoadScene(scene);
    }
}
