/*
 * Shows one social feed and lets the player post, comment and tap an author's avatar. Open builds
 * the fixed frame once, then either shows the posts it was given or calls Refresh to read them.
 * Show stores the list, lays it out and asks for the comments of each post, and each answer that
 * arrives runs Layout again. Layout throws away all rows and rebuilds them, so whatever must
 * outlive a row (comments, typed drafts, decoded pictures) is kept in dictionaries keyed by post
 * id. Answers may come after the view is gone, so each callback checks IsDestroyed first.
 */
using System.Numerics;
using Vadurir.Art.UI;
using Vadurir.Core;
using Vadurir.Core.Platform;
using Vadurir.Engine.Content;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.UI;
using Vadurir.Services.Social;
using Vadurir.UI.Dialogs;
using P = Vadurir.Engine.UI.UiPalette;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.Social;

/// <summary>
/// A feed: a field to post in, then the posts newest first, each with its author's painted avatar (a tap asks to
/// visit), name, text, picture, comments and a comment field. Posting and commenting go through the controller's
/// <see cref="SocialController.OnUiAction"/>, so a player who is not signed in is asked first.
/// </summary>
public sealed class ActivityFeedView : SocialView
{
    public const int PostLimit = 30, CommentLimit = 20, PictureMaxSide = 1024;
    /// <summary>
    /// TextLeft clears the avatar, which starts at 14 and is 78 wide, so it ends at 92 and leaves a
    /// gap of 12. The text column is then 620 - 104 - 16 = 500 wide.
    /// </summary>
    public const float RowWidth = 620, TextLeft = 104, PictureHeight = 200, CommentHeight = 30, FieldHeight = 52;

    public FeedViewSetup setup = null!;
    public InputField postField = null!;
    public ScrollRect scroll = null!;
    public RectTransform content = null!;
    public UiText status = null!;

    internal IReadOnlyList<FeedPost> posts = Array.Empty<FeedPost>();

    /// <summary>The posts shown, newest first.</summary>
    public IReadOnlyList<FeedPost> Posts => posts;
    /// <summary>
    /// Last comments read for each post id. A missing entry means no answer has come yet, and Row
    /// then lays the post out as having none.
    /// </summary>
    internal readonly Dictionary<string, IReadOnlyList<FeedComment>> comments = new(StringComparer.Ordinal);
    /// <summary>
    /// Typed comments by post id, kept outside the input fields because Layout destroys those
    /// fields with their rows.
    /// </summary>
    private readonly Dictionary<string, string> drafts = new(StringComparer.Ordinal);
    /// <summary>
    /// Decoded pictures by post id. A stored null is an answer too: the post has no picture that
    /// can be shown, and it is not tried again.
    /// </summary>
    private readonly Dictionary<string, Sprite?> pictures = new(StringComparer.Ordinal);
    /// <summary>
    /// Textures created by this view, which owns them and destroys them in OnDestroy.
    /// </summary>
    private readonly List<Texture2D> textures = new();
    /// <summary>
    /// Turns true with the first list shown; from then on Refresh leaves the status label alone, so
    /// a failed read does not put an error over posts already on screen.
    /// </summary>
    private bool loaded;

    private static SocialController Social => SocialController.Instance;

    /// <summary>Builds the view for a feed; with <paramref name="posts"/> already read it shows them at once.</summary>
    public static ActivityFeedView Open(EngineRuntime runtime, FeedViewSetup setup, IReadOnlyList<FeedPost>? posts)
    {
        // Assigned only after the frame and buttons exist; the click lambdas capture the variable
        // and read it when tapped.
        ActivityFeedView view = null!;
        var panel = Frame(runtime, "ActivityFeedView", setup.Title, () => view.Close(), out var root);
        InputField field = null!;
        UiText status = null!;
        RectTransform content = null!;
        panel.Child("PostBar", b => b.Anchor(UiAnchor.Top).At(0, -96).Size(RowWidth, 76)
            .Child("Field", f => Field(f.Anchor(UiAnchor.Left).At(0, 0).Size(RowWidth - 170, 72), 26, out field))
            .Child("Send", s => SendButton(s.Anchor(UiAnchor.Right).At(0, 0).Size(156, 72), () => view.OnTouchPost(), 28)));
        panel.Child("List", l => l.Stretch(30, 28, 30, 186).Mask(false).Image(null, Color.White.WithAlpha(0.01f))
            .With<ScrollRect>(s => { s.Horizontal = false; s.MovementType = MovementType.Clamped; })
            .Child("Content", c => c.Anchors(new Vector2(0, 1), Vector2.One).Pivot(0.5f, 1f).Size(0, 10).Do(n => content = n.Rect)));
        panel.Child("Status", s => DialogKit.InkLabel(s.Anchor(UiAnchor.Center).At(0, -60).Size(540, 120), 28, TextAnchor.MiddleCenter, out status, P.InkSoft));
        // The ScrollRect was added before its Content child existed, so the two are linked here,
        // once both are built.
        var scroll = panel.Rect.Find("List")!.GameObject.GetComponent<ScrollRect>()!;
        scroll.Content = content;
        scroll.Viewport = (RectTransform)scroll.GameObject.Transform;
        view = root.GameObject.AddComponent<ActivityFeedView>(v =>
        {
            v.setup = setup;
            v.postField = field;
            v.scroll = scroll;
            v.content = content;
            v.status = status;
        });
        // Null means the posts have not been read, while an empty list counts as read and shows
        // the empty-feed message.
        if (posts is null) view.Refresh();
        else view.Show(posts);
        return view;
    }

    /// <summary>
    /// Shared by the post bar and the comment bar of each row, so comments have the same length
    /// limit as posts.
    /// </summary>
    internal static UiNode Field(UiNode node, int size, out InputField field)
    {
        UiText text = null!, holder = null!;
        node.Image(UiSprites.Input)
            .Child("Text", t => t.Stretch(18, 6, 18, 6).Label("", size, P.Ink, TextAnchor.MiddleLeft).Do(x => text = x.Get<UiText>()))
            .Child("Placeholder", t => t.Stretch(18, 6, 18, 6).Label("", size, P.InkSoft, TextAnchor.MiddleLeft).Do(x => holder = DialogKit.Fit(x, 14)))
            .With<InputField>(f =>
            {
                f.TextComponent = text;
                f.Placeholder = holder;
                f.CharacterLimit = LocalSocialIdentity.MaxPostLength;
            });
        holder.Value = Local("TEXT_TAP_TO_WRITE_SOMETHING");
        field = node.Get<InputField>();
        return node;
    }

    private static UiNode SendButton(UiNode node, Action click, int size)
    {
        node.Image(UiSprites.ButtonPrimary).Button(click);
        DialogKit.Caption(node, UiSprites.ButtonPrimary, size).Value = GameText.Instance.TEXT_BUTTON_SEND ?? "";
        return node;
    }

    /// <summary>Reads the feed again; the list stays as it is when the database does not answer.</summary>
    public void Refresh()
    {
        if (!loaded) SetStatus(GameText.Instance.TEXT_LOADING);
        // A null list means the read failed: the rows stay, and the error text appears only if
        // nothing was ever shown.
        Social.GetFeed(setup.FeedId, list =>
        {
            if (IsDestroyed) return;
            if (list is null)
            {
                if (!loaded) SetStatus(GameText.Instance.TEXT_LOGIN_ERROR_MESSAGE);
                return;
            }
            Show(list);
        });
    }

    /// <summary>
    /// Lays out before asking for comments, so posts appear without waiting for them. Ten posts can
    /// therefore cause eleven layouts: one here and one for each comment answer.
    /// </summary>
    internal void Show(IReadOnlyList<FeedPost> list)
    {
        loaded = true;
        posts = list;
        Layout();
        foreach (var post in list) LoadComments(post.Id);
    }

    private void LoadComments(string postId) => Social.GetComments(setup.FeedId, postId, list =>
    {
        // A failed read keeps the comments shown before.
        if (IsDestroyed || list is null) return;
        comments[postId] = list;
        Layout();
    });

    /// <summary>
    /// Null or empty text hides the label altogether.
    /// </summary>
    private void SetStatus(string? text)
    {
        status.Value = text ?? "";
        status.GameObject.SetActive(!string.IsNullOrEmpty(text));
    }

    /// <summary>
    /// Blank text is ignored. The field is cleared only when the post succeeded, so after a failure
    /// the player's text is still there to send again.
    /// </summary>
    public void OnTouchPost()
    {
        var text = (postField.Value ?? "").Trim();
        if (text.Length == 0) return;
        setup.UiAction(FeedAction.PostActivity, () => Social.PostToFeed(setup.FeedId, text, ok =>
        {
            if (IsDestroyed || !ok) return;
            postField.SetTextWithoutNotify("");
            Refresh();
        }));
    }

    public void OnTouchComment(string postId)
    {
        var text = (drafts.GetValueOrDefault(postId) ?? "").Trim();
        if (text.Length == 0) return;
        setup.UiAction(FeedAction.PostComment, () => Social.PostComment(setup.FeedId, postId, text, ok =>
        {
            if (IsDestroyed || !ok) return;
            // Dropped before the comments are read again, because the rebuilt row fills its field
            // from the drafts.
            drafts.Remove(postId);
            LoadComments(postId);
        }));
    }

    public void OnTouchAvatar(FeedPost post) => setup.AvatarClick(post.AuthorId, post.AuthorName);

    /// <summary>The typed, not yet sent comment on a post.</summary>
    internal string Draft(string postId) => drafts.GetValueOrDefault(postId) ?? "";

    // Rows are laid out from what they hold, so a long text or a picture makes its row taller.
    private void Layout()
    {
        // Remembered and put back after the rebuild, so that comments arriving late do not make
        // the list jump under the player.
        float scrolled = content.AnchoredPosition.Y;
        // Loops over a copy, since destroying children can change the collection being walked.
        foreach (var child in content.Children.ToArray()) GameObject.Destroy(child.GameObject);
        var list = UiNode.Wrap(content.GameObject);
        float y = 0;
        foreach (var post in posts)
        {
            float h = Row(list, post, y);
            y += h + 16;
        }
        // The height is the sum of the rows with 16 after each, and at least 10 when there are no
        // posts.
        content.SizeDelta = new Vector2(0, Math.Max(10, y));
        content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, scrolled);
        SetStatus(posts.Count == 0 ? Local("TEXT_FEED_EMPTY") : null);
    }

    /// <summary>
    /// Estimates height from character counts, not from measured glyphs: 42 characters to a line,
    /// 28 units a line, kept between 30 and 300. A text of 100 characters takes 3 lines and gives
    /// 84; an empty one counts as one line and is raised from 28 to 30.
    /// </summary>
    internal static float TextHeight(string text)
    {
        int lines = 0;
        foreach (var part in text.Split('\n')) lines += Math.Max(1, (int)Math.Ceiling(part.Length / 42f));
        return Math.Clamp(lines * 28f, 30f, 300f);
    }

    /// <summary>
    /// Builds one post's row at the given distance from the top and returns its height. Offsets
    /// grow downwards and are negated when placed. With a one-line text and two comments, the
    /// comments start at 52 + 30 + 10 = 92, the field at 92 + 60 + 4 = 156, and the height is 156 +
    /// 52 + 14 = 222. A picture pushes everything below it down by 210.
    /// </summary>
    private float Row(UiNode list, FeedPost post, float top)
    {
        var picture = Picture(post);
        var said = comments.GetValueOrDefault(post.Id) ?? Array.Empty<FeedComment>();
        float textH = TextHeight(post.Text);
        float y = 52 + textH + 10;
        float pictureTop = y;
        if (picture is not null) y += PictureHeight + 10;
        float commentsTop = y;
        y += said.Count * CommentHeight;
        float fieldTop = y + 4;
        float height = fieldTop + FieldHeight + 14;
        var avatar = Avatars.For(post.AuthorName);
        list.Child("Post", r =>
        {
            r.Anchor(UiAnchor.Top).Pivot(0.5f, 1f).At(0, -top).Size(RowWidth, height).Image(UiSprites.PanelInner, raycast: false)
                .Child("Avatar", a => a.Anchor(UiAnchor.TopLeft).At(14, -14).Size(78, 78).Image(null).Button(() => OnTouchAvatar(post))
                    .Do(n => n.Get<Image>().Sprite = avatar))
                .Child("Name", n => DialogKit.InkLabel(n.Anchor(UiAnchor.TopLeft).At(TextLeft, -12).Size(RowWidth - TextLeft - 16, 36), 26, TextAnchor.MiddleLeft, out var name)
                    .Do(_ => name.Value = post.AuthorName.Length > 0 ? post.AuthorName : "?"))
                .Child("Text", n => n.Anchor(UiAnchor.TopLeft).At(TextLeft, -52).Size(RowWidth - TextLeft - 16, textH)
                    .Label(post.Text, 22, P.Ink, TextAnchor.UpperLeft).Do(x => DialogKit.Fit(x, 14)));
            if (picture is not null)
                r.Child("Picture", p => p.Anchor(UiAnchor.TopLeft).At(TextLeft, -pictureTop).Size(PictureHeight * 4 / 3, PictureHeight).Image(null, raycast: false)
                    .Do(n =>
                    {
                        var image = n.Get<Image>();
                        image.Sprite = picture;
                        image.PreserveAspect = true;
                    }));
            for (int i = 0; i < said.Count; i++)
            {
                var c = said[i];
                r.Child("Comment", n => n.Anchor(UiAnchor.TopLeft).At(TextLeft, -(commentsTop + i * CommentHeight)).Size(RowWidth - TextLeft - 16, CommentHeight)
                    .Label((c.AuthorName.Length > 0 ? c.AuthorName : "?") + ": " + c.Text, 20, P.InkSoft, TextAnchor.MiddleLeft).Do(x => DialogKit.Fit(x, 12)));
            }
            r.Child("CommentBar", b => b.Anchor(UiAnchor.TopLeft).At(TextLeft, -fieldTop).Size(RowWidth - TextLeft - 16, FieldHeight)
                .Child("Field", f => Field(f.Anchor(UiAnchor.Left).Size(RowWidth - TextLeft - 16 - 126, FieldHeight), 20, out var field)
                    .Do(_ =>
                    {
                        // Restores the draft before the listener is attached; from then on each
                        // change is written back, so the next rebuild finds it.
                        field.SetTextWithoutNotify(Draft(post.Id));
                        field.OnValueChanged.AddListener(v => drafts[post.Id] = v);
                    }))
                .Child("Send", s => SendButton(s.Anchor(UiAnchor.Right).Size(116, FieldHeight), () => OnTouchComment(post.Id), 22)));
        });
        return height;
    }

    // Pictures come from other players: one that is not a picture the codec takes is left out of the post.
    private Sprite? Picture(FeedPost post)
    {
        // The cache matters because Layout asks for each picture on every rebuild.
        if (pictures.TryGetValue(post.Id, out var known)) return known;
        Sprite? sprite = null;
        try
        {
            // Bytes carried by the post win over a file path, and a path is used only if the file
            // exists. Both ways pass the same limit for width and height.
            var pixels = post.PictureBytes is { } bytes ? PngCodec.Decode(bytes, PictureMaxSide, PictureMaxSide)
                : !string.IsNullOrEmpty(post.PicturePath) && File.Exists(post.PicturePath) ? PngCodec.DecodeFile(post.PicturePath, PictureMaxSide, PictureMaxSide)
                : null;
            if (pixels is not null)
            {
                var texture = new Texture2D(pixels);
                // Recorded before the sprite is made, so the texture is released with the view
                // even if that step throws.
                textures.Add(texture);
                sprite = Sprite.Create(texture, new RectF(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f));
            }
        }
        catch (Exception e) when (e is PictureFormatException or IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Feed picture of {post.Id} left out: {e.Message}");
        }
        // Stored for failures as well, which keeps a bad picture from being decoded and logged on
        // every layout.
        pictures[post.Id] = sprite;
        return sprite;
    }

    protected override void OnDestroy()
    {
        foreach (var t in textures) Texture2D.Destroy(t);
        textures.Clear();
        base.OnDestroy();
    }
}
