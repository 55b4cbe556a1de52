using Engine;
using Engine.Tweening;
using nimbrel.Core;

namespace nimbrel.UI;

/// <summary>
/// The scene's popup maker: on "CREATE_POPUP" it makes the popup of the requested type from its template, places it,
/// fills it, slides it in and shows the shared background. A type whose template is not there is logged and shows nothing.
/// </summary>
public sealed class NB_PopUpCreator : Component
{
    public const string CREATE_POPUP = "CREATE_POPUP";
    public const float SlideFromX = -1080f;
    public const float SlideDuration = 0.3f;

    public static NB_PopUpCreator? I { get; private set; }

    public SceneObject? PopupContainer;
    public NB_PopupBlurBG? bg;

    protected override void OnCreated()
    {
        I = this;
        NB_AndroidBackButtonHandler_Bramblo.IsAnyPopupVisible = static () => NB_PopUp.visiblePopUps.Count > 0;
        bg?.SceneObject.SetActive(false);
        NB_EventManager.StartListening(CREATE_POPUP, OnCreatePopUp);
    }

    protected override void OnDestroyed()
    {
        NB_EventManager.StopListening(CREATE_POPUP, OnCreatePopUp);
        if (ReferenceEquals(I, this)) I = null;
    }

    private void OnCreatePopUp(object? payload)
    {
        if (payload is PopUpParam request) CreatePopUp(request);
        else NB_Logger.LogWarning("CREATE_POPUP needs a PopUpParam, got " + (payload?.GetType().Name ?? "nothing"));
    }

    /// <summary>Makes and shows the popup for <paramref name="request"/>; null when its template is missing.</summary>
    public NB_PopUp? CreatePopUp(PopUpParam request)
    {
        var placement = PopUpPlacement.For(request.popUpType, request.useOneButton);
        var container = PopupContainer ?? SceneObject;
        var layer = container.Parent ?? container;
        var parent = placement.Parent == PopUpParent.Container ? container : layer;
        var template = Resources.LoadTemplate(placement.Path);
        if (template is null)
        {
            NB_Logger.LogError("Popup template missing: " + placement.Path + " (popup type " + request.popUpType + ")");
            return null;
        }
        var copy = template.Instantiate(parent);
        var popUp = copy.GetComponent<NB_PopUp>();
        if (popUp is null)
        {
            NB_Logger.LogError("Popup template " + placement.Path + " has no NB_PopUp");
            copy.Destroy();
            return null;
        }
        if (placement.Parent == PopUpParent.LayerSecondChild) copy.SiblingIndex = Math.Min(1, layer.ChildCount - 1);

        try
        {
            if (PopUpPlacement.BackgroundBeforeInit(request.popUpType))
            {
                popUp.bg = bg;
                popUp.Init(request);
            }
            else
            {
                popUp.Init(request);
                popUp.bg = bg;
            }
        }
        catch (Exception e)
        {
            // A popup that cannot fill itself is not left on screen without an answer.
            NB_Logger.LogException(e, "filling popup " + placement.Path);
            copy.Destroy();
            return null;
        }
        NB_PopUp.visiblePopUps.Add(popUp);

        if (placement.SlidesIn)
        {
            var rt = copy.Transform;
            rt.LocalPosition = new System.Numerics.Vector3(SlideFromX, 0f, 0f);
            rt.LocalMoveX(0f, SlideDuration).SetEase(Ease.OutBack);
        }
        bg?.Show();
        return popUp;
    }
}
