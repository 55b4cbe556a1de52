using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using nimbrel.Core;
using nimbrel.Localization;
using nimbrel.UI;

/// <summary>
/// The start screen's profile switcher: a carousel of the child profiles on this device, from which a parent
/// makes one the current player or goes on to make a new one. The carousel is built when the screen starts and
/// again around each new profile; with one profile it shows that avatar alone.
/// </summary>
public sealed class NB_PopUpAccountSelect : Component
{
    public const float NewAccountHideDelay = 0.5f;
    public const float ExitDelay = 0.2f;
    public static readonly Vector3 SmallScale = new(0.62f, 0.62f, 1f);
    public static readonly Vector3 BigScale = new(1.59f, 1.59f, 1f);

    public List<PlayerUIContainer> accountList = [];
    public Image? avatar;
    public Image? last;
    public Image? next;
    public Image? altImage;
    public Image? altAvatar;
    public Text? accountName;
    public Text? message;
    public RectTransform? safeParent;
    public RectTransform? avatarTransform;
    public RectTransform? lastTransform;
    public RectTransform? nextTransform;
    public RectTransform? altImageTransform;
    public SceneObject? multipleAccountSelection;
    public SceneObject? oneAccountAlternative;
    public NB_UIMenu? accountSelectionMenu;
    public Vector3 smallSize = Vector3.One;
    public Vector3 bigSize = Vector3.One;
    public float timeForSpinning = 0.2f;
    public int iMotif;

    /// <summary>The picture of a profile that has none of its own.</summary>
    public Sprite? defaultAvatar;

    /// <summary>The index of the centred profile; past the end wraps to the first, below 0 to the last.</summary>
    public int IMotif
    {
        get => iMotif;
        set => iMotif = value > accountList.Count - 1 ? 0 : value < 0 ? accountList.Count - 1 : value;
    }

    protected override void OnCreated()
    {
        NB_EventManager.StartListening("FINISH_CHILD_ACCOUNT_CREATION", OnNewPlayerAdded);
        accountSelectionMenu ??= GetComponent<NB_UIMenu>();
    }

    // Without a current child this is a first start: the carousel is built when the first profile is announced.
    protected override void OnStarted()
    {
        if (NB_PlayerManager.I.player is { } current) StartRoutine(Init(current));
    }

    protected override void OnDestroyed()
    {
        NB_EventManager.StopListening("FINISH_CHILD_ACCOUNT_CREATION", OnNewPlayerAdded);
        accountList.Clear();
    }

    /// <summary>Builds the carousel around <paramref name="selectedPlayer"/>, a frame later.</summary>
    public IEnumerator Init(NB_Player_VO? selectedPlayer)
    {
        yield return null;
        if (selectedPlayer is null)
        {
            NB_Logger.LogError("account, but no player selected in PlayerManager");
            yield break;
        }
        ClearAccountList();
        accountList = GetPlayers();
        if (message is not null) message.Value = TextLocalization.GetText("account.selection.title") ?? "";
        if (accountList.Count == 0)
        {
            NB_Logger.LogError("playlist is empty.");
            yield break;
        }
        if (accountList.Count == 1)
        {
            oneAccountAlternative?.SetActive(true);
            multipleAccountSelection?.SetActive(false);
            if (altAvatar is not null) altAvatar.Sprite = PictureOf(0);
            iMotif = 0;
        }
        else
        {
            oneAccountAlternative?.SetActive(false);
            multipleAccountSelection?.SetActive(true);
            var index = accountList.FindIndex(e => e.player?.player_ID == selectedPlayer.player_ID);
            IMotif = Math.Max(index, 0);
            Show(avatar, iMotif);
            Show(last, iMotif - 1);
            Show(next, iMotif + 1);
        }
        ShowName(iMotif);
        UIRuntime.For(SceneObject.World).EnsureLaidOut();
        smallSize = SmallScale;
        bigSize = BigScale;
    }

    /// <summary>Every stored profile, in the order the store lists them.</summary>
    public List<PlayerUIContainer> GetPlayers() => NB_Player_IO_local.I.ReadAllProfiles().Select(CreaterAccountContainer).ToList();

    public static PlayerUIContainer CreaterAccountContainer(NB_Player_VO player) => new() { player = player, sprite = player.AvatarSprite };

    public void ClearAccountList()
    {
        if (last is not null) last.Sprite = null;
        if (next is not null) next.Sprite = null;
    }

    // Entry i of the list, wrapping at both ends.
    private int Wrap(int i) => accountList.Count == 0 ? 0 : ((i % accountList.Count) + accountList.Count) % accountList.Count;

    private Sprite? PictureOf(int i) => accountList.Count == 0 ? null : accountList[Wrap(i)].sprite ?? defaultAvatar;

    private void Show(Image? image, int i)
    {
        if (image is not null) image.Sprite = PictureOf(i);
    }

    private void ShowName(int i)
    {
        if (accountName is not null && accountList.Count > 0) accountName.Value = accountList[Wrap(i)].player?.name ?? "";
    }

    private bool Spinning => avatar is not null && (Tweens.IsTweening(avatar) || Tweens.IsTweening(avatar.Transform));

    /// <summary>The next profile; a press while the carousel turns is dropped.</summary>
    public void NextMotif()
    {
        if (Spinning || accountList.Count < 2) return;
        IMotif = iMotif + 1;
        ToTheLeft(iMotif);
    }

    /// <summary>The previous profile; a press while the carousel turns is dropped.</summary>
    public void LastMotif()
    {
        if (Spinning || accountList.Count < 2) return;
        IMotif = iMotif - 1;
        ToTheRight(iMotif);
    }

    // The horizontal distance from one image's slot to another slot.
    private static float SlotDistance(Image image, Image towards) =>
        towards.SceneObject.Parent!.Transform.AnchoredPosition.X - image.SceneObject.Parent!.Transform.AnchoredPosition.X;

    /// <summary>Turns the carousel on to profile <paramref name="i"/>: everything moves one slot to the left.</summary>
    public void ToTheLeft(int i)
    {
        if (avatar is null || last is null || next is null || altImage is null) return;
        NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Menu.browse);
        var centre = avatar;
        Move(centre, SlotDistance(centre, last), () =>
        {
            SetX(centre, 0f);
            Show(centre, i);
            ShowName(iMotif);
        });
        Fade(centre, 0.5f, () => centre.Color = Color.White);
        ScaleTo(centre, smallSize);

        var right = next;
        Move(right, SlotDistance(right, centre), () =>
        {
            SetX(right, 0f);
            Show(right, i + 1);
        });
        Fade(right, 1f, () => SetAlpha(right, 0.5f));
        ScaleTo(right, bigSize);

        var left = last;
        Fade(left, 0f, () =>
        {
            SetAlpha(left, 0.5f);
            SetX(left, 0f);
            Show(left, i - 1);
        });

        Spare(right, i + 1);
    }

    /// <summary>Turns the carousel back to profile <paramref name="i"/>: everything moves one slot to the right.</summary>
    public void ToTheRight(int i)
    {
        if (avatar is null || last is null || next is null || altImage is null) return;
        NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Menu.browse);
        var centre = avatar;
        Move(centre, SlotDistance(centre, next), () =>
        {
            SetX(centre, 0f);
            Show(centre, i);
            ShowName(iMotif);
        });
        Fade(centre, 0.5f, () => centre.Color = Color.White);
        ScaleTo(centre, smallSize);

        // The left image moves over the centre, so it travels under the safe parent, which draws last.
        var left = last;
        var home = left.SceneObject.Parent!;
        var distance = SlotDistance(left, centre);
        if (safeParent is not null)
        {
            safeParent.AnchoredPosition = home.Transform.AnchoredPosition;
            left.SceneObject.SetParent(safeParent.SceneObject, worldPositionStays: false);
        }
        Move(left, distance, () =>
        {
            left.SceneObject.SetParent(home, worldPositionStays: false);
            SetX(left, 0f);
            Show(left, i - 1);
        });
        Fade(left, 1f, () => SetAlpha(left, 0.5f));
        ScaleTo(left, bigSize);

        var right = next;
        Fade(right, 0f, () =>
        {
            SetAlpha(right, 0.5f);
            SetX(right, 0f);
            Show(right, i + 1);
        });

        Spare(left, i - 1);
    }

    // The spare image fills the side slot that an image has just left, then fades away.
    private void Spare(Image slotImage, int i)
    {
        var spare = altImage!;
        spare.Transform.AnchoredPosition = spare.Transform.AnchoredPosition with { X = slotImage.SceneObject.Parent!.Transform.AnchoredPosition.X };
        Show(spare, i);
        SetAlpha(spare, 0f);
        Fade(spare, 0.5f, () => SetAlpha(spare, 0f));
    }

    private void Move(Image image, float x, Action done) =>
        image.Transform.MoveAnchoredX(x, timeForSpinning).SetEase(Ease.OutExpo).OnComplete(done);

    private void Fade(Image image, float alpha, Action done) => image.Fade(alpha, timeForSpinning).SetEase(Ease.OutExpo).OnComplete(done);

    private void ScaleTo(Image image, Vector3 scale) =>
        image.Transform.Scale(scale, timeForSpinning).SetEase(Ease.OutExpo).OnComplete(() => image.Transform.LocalScale = Vector3.One);

    private static void SetX(Image image, float x) => image.Transform.AnchoredPosition = image.Transform.AnchoredPosition with { X = x };

    private static void SetAlpha(Image image, float alpha) => image.Color = image.Color.WithAlpha(alpha);

    /// <summary>Makes the centred profile the current player, read again from its file, and closes the switcher.</summary>
    public void OnSave()
    {
        if (accountList.Count == 0 || accountList[Wrap(iMotif)].player is not { } chosen) return;
        if (NB_Player_IO_local.I.ReadProfile(chosen.player_ID) is not { } stored)
        {
            NB_Logger.LogError("The profile " + chosen.player_ID + " could not be read again");
            return;
        }
        NB_PlayerManager.I.SetPlayer(stored);
        NB_EventManager.TriggerEvent("USER_REPORT_BACK_BUTTON_CLICKED", accountSelectionMenu);
    }

    /// <summary>Opens the child-profile wizard; the switcher leaves a moment later.</summary>
    public void OnNewAccount()
    {
        NB_StartscreenManager.I?.OnNewChildAccount(true);
        Tweens.DelayedCall(NewAccountHideDelay, () => accountSelectionMenu?.Hide(null, true, null), ignoreTimeScale: true).SetTarget(this);
    }

    /// <summary>Leaves without choosing, a moment after the press.</summary>
    public void ExitAccountChange() =>
        Tweens.DelayedCall(ExitDelay, () => NB_EventManager.TriggerEvent("USER_REPORT_BACK_BUTTON_CLICKED", accountSelectionMenu), ignoreTimeScale: true)
            .SetTarget(this);

    public void OnAndroidBackbuttonClicked()
    {
        if (accountSelectionMenu is not { Showing: true }) return;
        NB_Sounds_Menu.I.Play(NB_Sounds_Menu.Menu.BackButtonTouch);
        ExitAccountChange();
    }

    private void OnNewPlayerAdded(object? player)
    {
        if (player is NB_Player_VO added) StartRoutine(Init(added));
    }
}
