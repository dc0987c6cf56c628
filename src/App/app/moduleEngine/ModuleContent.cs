using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App.module_engine;

/// <summary>
/// The base of every card shown in a frame: its height in dips with a change event (the frame animates to it), a
/// spinner while it loads, an error message in place of the content, the federation requests it started (dropped
/// when hidden), and its data loading one fixed step after it is shown (<see cref="OnShowNextFrame"/>).
/// </summary>
public class ModuleContent : Component
{
    public const string NoFeedbackWarning = "No comp feedback in ModuleContent";
    public const int LoaderDepth = 300;

    /// <param name="card">The card whose height changed.</param>
    /// <param name="height">Its new height in dips.</param>
    public delegate void heightUpdateEvent(ModuleContent card, int height);

    /// <summary>The card's height in dips when shown, before its data arrive.</summary>
    public int defaultModuleHeight;

    public bool isLoader = true;

    public ColorPalette.ColorName loaderColorName = ColorPalette.ColorName.MENU_TEXT_90;

    protected SceneObject? _goLoader;
    protected bool _isEnabling;
    protected Feedback? _compFeedback;

    /// <summary>The card's pending requests; subclasses append every request they start.</summary>
    protected readonly List<KVATApiRequest> _listKVATApiRequests = [];

    private int _height;

    public event heightUpdateEvent? handleHeightUpdate;

    /// <summary>The height in dips: the one set, or <see cref="defaultModuleHeight"/> while none is. Setting raises the event only on a change.</summary>
    public int height
    {
        get => _height != 0 ? _height : defaultModuleHeight;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value, nameof(height));
            if (value != _height)
            {
                _height = value;
                handleHeightUpdate?.Invoke(this, value);
            }
        }
    }

    /// <summary>Whether the card starts its data loading at the next fixed step.</summary>
    public bool isEnabling => _isEnabling;

    public Feedback? compFeedback => _compFeedback;

    public SceneObject? goLoader => _goLoader;

    /// <summary>The requests this card waits for.</summary>
    public IReadOnlyList<KVATApiRequest> pendingRequests => _listKVATApiRequests;

    public void DisplayLoader() => _goLoader?.GetComponent<Loader>()?.Display(-(height / 2), 0);

    public void UndisplayLoader() => _goLoader?.GetComponent<Loader>()?.Undisplay();

    /// <summary>Shows <paramref name="message"/> in place of the content and fits the card's height to it.</summary>
    public void DisplayError(string message)
    {
        UndisplayLoader();
        if (_compFeedback == null)
        {
            Log.Warning(NoFeedbackWarning, this);
            return;
        }

        _compFeedback.Display(message, -16);
        if (_compFeedback.compUILabel is { } label)
        {
            label.ProcessText();
            height = (int)(label.Height / ScreenUtils.GetScale()) + 32;
        }
    }

    protected override void OnCreate()
    {
        if (defaultModuleHeight != _height)
        {
            height = defaultModuleHeight;
        }

        _compFeedback = Object.GetComponentInChildren<Feedback>(includeInactive: true);
        if (isLoader)
        {
            _goLoader = GoUtils.InstantiatePrefab(LayoutTemplates.Loader, Object, 0, -(ScreenUtils.DipsToPxs(height) / 2));
            foreach (var widget in _goLoader.GetComponentsInChildren<Widget>())
            {
                widget.Depth = LoaderDepth;
            }

            if (_goLoader.GetComponent<Loader>() is { } loader)
            {
                loader.color = ColorPalette.GetColor(loaderColorName);
            }
        }
    }

    protected override void OnShow()
    {
        height = defaultModuleHeight;
        _isEnabling = true;
        _compFeedback?.Undisplay();
        DisplayLoader();
    }

    protected override void OnHide() => BroviUtils.CleanKVATApiRequests(_listKVATApiRequests);

    protected override void OnFixedStep()
    {
        if (_isEnabling)
        {
            // Cleared first: a card that throws in its start must not start again at every step.
            _isEnabling = false;
            OnShowNextFrame();
        }
    }

    /// <summary>Runs once at the first fixed step after each show; cards start their requests here.</summary>
    protected virtual void OnShowNextFrame()
    {
    }
}
