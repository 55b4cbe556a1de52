/*
 * Turns one gallery pick into a decoded picture and obtains the storage permission this needs.
 * LoadImage only checks the permission and answers null without it, so a caller runs
 * RequestNecessaryPermissions first and loads once the answer is Granted. A refusal goes through
 * Answer to a two-button pop-up, whose buttons ask again, open the settings or hand the refusal to
 * the callback.
 */
using Engine;
using nimbrel.Core;
using nimbrel.Localization;
using nimbrel.UI;
using SkiaSharp;

/// <summary>Picks one picture from the gallery after the storage permission; pictures are decoded with a size bound.</summary>
public sealed class NB_ImageLoader_Gallery : NB_ImageLoader
{
    public const string StoragePermission = "android.permission.READ_EXTERNAL_STORAGE";

    public readonly NB_INativePermissionChecker permissionChecker;
    private readonly NB_IGalleryPicker picker;

    public NB_ImageLoader_Gallery(NB_INativePermissionChecker? checker = null, NB_IGalleryPicker? picker = null)
    {
        permissionChecker = checker ?? NB_PermissionCheckers.For(StoragePermission);
        // The static Picker is read once, here; setting it later does not change a loader that
        // already exists.
        this.picker = picker ?? Picker;
    }

    public override void LoadImage(Action<SKImage?> onCompleteAction)
    {
        if (permissionChecker.CheckPermissions() != NB_PermissionCheckResult.Granted)
        {
            NB_Logger.LogError("necessary permissions are not granted");
            onCompleteAction(null);
            return;
        }
        picker.PickImage("image/*", path =>
        {
            // A cancelled pick arrives here as null, and so does a path that
            // DesktopGalleryPicker.Checked turned down.
            if (string.IsNullOrEmpty(path))
            {
                NB_Logger.LogError("image load error");
                onCompleteAction(null);
                return;
            }
            onCompleteAction(BoundedPictureDecoder.DecodeFile(path));
        });
    }

    public override void RequestNecessaryPermissions(Component? host, Action<NB_PermissionCheckResult> callback)
    {
        if (host is null)
        {
            callback(permissionChecker.CheckPermissions());
            return;
        }
        host.StartRoutine(permissionChecker.RequestPermissionsCoroutine(result => Answer(host, result, callback)));
    }

    private void Answer(Component host, NB_PermissionCheckResult result, Action<NB_PermissionCheckResult> callback)
    {
        switch (result)
        {
            case NB_PermissionCheckResult.Granted:
                callback(result);
                break;
            case NB_PermissionCheckResult.NotGranted:
                // Yes starts the whole request again with the same callback, so the caller hears
                // nothing until the permission is granted or the user gives up.
                Explain("image_to_deck.permissions.subtitle.not_granted",
                    () => RequestNecessaryPermissions(host, callback),
                    () => callback(NB_PermissionCheckResult.NotGranted));
                break;
            // Takes every result other than the two above and reports it as CompletelyDenied.
            default:
                Explain("load_image.permissions.subtitle.permanently_denied",
                    () =>
                    {
                        // The caller gets its answer before the settings open, so a change made
                        // there shows only at the next permission check.
                        callback(NB_PermissionCheckResult.CompletelyDenied);
                        permissionChecker.OpenSettings();
                    },
                    () => callback(NB_PermissionCheckResult.CompletelyDenied));
                break;
        }
    }

    private static void Explain(string detailKey, Action yes, Action no) =>
        NB_EventManager.TriggerEvent(NB_PopUpCreator.CREATE_POPUP, new PopUpParam(NB_PopUp.PopUpType.GENERAL_TWO_BUTTON, yes, no,
            TextLocalization.GetText("load_image.permissions.title"), _messageDetails: TextLocalization.GetText(detailKey)));
}
