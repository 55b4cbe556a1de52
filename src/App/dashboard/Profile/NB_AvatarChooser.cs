using Engine;
using Engine.UI;
using nimbrel.Core;
using nimbrel.UI;
using SkiaSharp;

/// <summary>
/// The avatar grid inside the avatar popup: one button per shipped picture, one of them selected, and the
/// large image showing the selected picture. Built once when the chooser starts.
/// </summary>
public sealed class NB_AvatarChooser : Component
{
    public NB_AvatarSelectionButton? avatarSelectionButtonPrefab;
    public RectTransform? avatarContainer;
    public Image? selectedAvatarImage;
    public bool preselectCurrentPlayerAvatar;
    public List<Sprite> avatarList = [];
    public UIEvent<NB_AvatarSelectionButton> onAvatarSelected = new();

    /// <summary>Makes a button for each picture under <paramref name="container"/>; set by the template.</summary>
    public Func<RectTransform, NB_AvatarSelectionButton>? makeButton;

    protected override void OnStarted() => BuildGrid();

    /// <summary>Builds the grid: the first picture selected, or the current player's own when preselection is on.</summary>
    public void BuildGrid()
    {
        avatarList = [.. AvatarPictures.All()];
        if (avatarList.Count == 0 || avatarContainer is null || makeButton is null) return;
        if (selectedAvatarImage is not null) selectedAvatarImage.Sprite = avatarList[0];
        foreach (var child in avatarContainer.SceneObject.Children.ToList()) child.Destroy();
        // The player's picture is read once and compared with each shipped one.
        var own = preselectCurrentPlayerAvatar ? AvatarPixels.Of(NB_PlayerManager.I.player?.AvatarSprite) : null;
        for (var i = 0; i < avatarList.Count; i++)
        {
            var button = makeButton(avatarContainer);
            button.Init(this, avatarList[i]);
            if (i == 0) SelectAvatar(button);
            if (own is not null && own.SameAs(avatarList[i])) SelectAvatar(button);
        }
    }

    public void SelectAvatar(NB_AvatarSelectionButton button)
    {
        if (selectedAvatarImage is not null) selectedAvatarImage.Sprite = button.Sprite;
        onAvatarSelected.Invoke(button);
    }

    /// <summary>True when both pictures hold the same pixels; a missing picture equals none.</summary>
    public static bool AreAvatarSpritesEqual(Sprite? a, Sprite? b) => AvatarPixels.Of(a) is { } pa && pa.SameAs(b);
}

/// <summary>The pixels of one picture, read once, for comparing it with others: sizes first, then every pixel.</summary>
internal sealed class AvatarPixels
{
    private readonly int width, height;
    private readonly byte[] bytes;

    private AvatarPixels(int width, int height, byte[] bytes) => (this.width, this.height, this.bytes) = (width, height, bytes);

    public static AvatarPixels? Of(Sprite? sprite)
    {
        if (sprite is null || sprite.IsDisposed) return null;
        var info = new SKImageInfo(sprite.Width, sprite.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var bytes = new byte[info.BytesSize];
        if (bytes.Length > 0)
        {
            var pin = System.Runtime.InteropServices.GCHandle.Alloc(bytes, System.Runtime.InteropServices.GCHandleType.Pinned);
            try
            {
                if (!sprite.Image.ReadPixels(info, pin.AddrOfPinnedObject(), info.RowBytes, sprite.Region.Left, sprite.Region.Top)) return null;
            }
            finally
            {
                pin.Free();
            }
        }
        return new AvatarPixels(sprite.Width, sprite.Height, bytes);
    }

    // The shipped pictures' pixels, read on their first comparison and kept while the picture lives.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Sprite, AvatarPixels> Read = new();

    public bool SameAs(Sprite? other)
    {
        if (other is null || other.IsDisposed || other.Width != width || other.Height != height) return false;
        var o = Read.TryGetValue(other, out var known) ? known : Of(other);
        if (o is null) return false;
        Read.AddOrUpdate(other, o);
        return bytes.AsSpan().SequenceEqual(o.bytes);
    }
}
