/*
 * Runs one card frame, from its tabs to the height it reports. OnCreate lines up the cards, builds
 * the tabs and then the background; OnShow resets everything to the first card without animation.
 * After that a tab change or a new height of the current card starts a tween on the background,
 * and OnFrame notices the height moving, resizes the shadows and content background, and raises
 * handleHeightUpdate. Cards measure in dips and the frame in pixels, so each card height is
 * converted before use.
 */
using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App.module_engine;

/// <summary>
/// One card frame on a shadowed background, optionally with a row of tabs. Its cards (the
/// <see cref="ModuleContent"/> among its descendants) sit side by side one screen width apart and slide into view
/// when a tab is chosen; the background animates to the shown card's height. Positions are pixels, y down negative.
/// </summary>
public class Module : Component
{
    public const string DefaultTabs = "EN COURS,SAISON,CARRIÈRE";
    public const int TabRowHeightDp = 48;

    /// <param name="frame">The frame whose height changed.</param>
    /// <param name="height">Its height in pixels.</param>
    public delegate void heightUpdateEvent(Module frame, int height);

    /// <summary>Frames created so far; each frame's number is its tabs' toggle group.</summary>
    public static int numModules;

    /// <summary>Tab titles separated by ","; a title beginning with "*" is drawn but switches nothing; empty: no tab row.</summary>
    public string tabs = DefaultTabs;

    /// <summary>
    /// Key of the template built for each tab; OnCreate throws if the built object has no
    /// ModuleTab.
    /// </summary>
    public string goPrefabTab = ShellTemplates.ModuleTab;

    /// <summary>Holds the cards side by side; the tabs slide it.</summary>
    public SceneObject? goModuleContents;

    /// <summary>Optional background under the cards.</summary>
    public Widget? goContentBackground;

    public Widget? compUIWidgetLeftShadow;
    public Widget? compUIWidgetRightShadow;

    /// <summary>
    /// Holds only the tabs without "*", so that a tab's index here equals the index of its card in
    /// _listModuleContent.
    /// </summary>
    private readonly List<ModuleTab> _listModuleTab = [];
    private readonly List<ModuleTab> _allTabs = [];
    private List<string> _tabNames = [];
    private ModuleContent[] _listModuleContent = [];
    private SceneObject? _goBackground;
    private MaterialBackground? _compMaterialBackground;
    private TweenPosition? _tween;
    private float _tweenDuration = 0.3f;
    private TweenMaterialBackgroundHeight? _tweenHeight;
    private float _tweenHeightDuration = 0.3f;
    /// <summary>
    /// The pixel height last handled; OnFrame compares against it to detect a change.
    /// </summary>
    private int _previousCurrentHeight;
    private ModuleContent? _currentCompModuleContent;
    private int _id;

    /// <summary>
    /// Raised from OnFrame, in pixels, so a height tween reports its progress frame by frame and
    /// not just its end.
    /// </summary>
    public event heightUpdateEvent? handleHeightUpdate;

    /// <summary>The frame's height in pixels: its background's, or the tab row's while it has none.</summary>
    public int height => _compMaterialBackground?.height ?? ScreenUtils.DipsToPxs(TabRowHeightDp);

    /// <summary>The tab row's height in pixels: 48 dips with tabs, 0 without.</summary>
    public int baseHeight => string.IsNullOrEmpty(tabs) ? 0 : ScreenUtils.DipsToPxs(TabRowHeightDp);

    public int id => _id;

    public ModuleContent? currentContent => _currentCompModuleContent;

    public IReadOnlyList<ModuleContent> contents => _listModuleContent;

    /// <summary>The tabs that switch cards, in order.</summary>
    public IReadOnlyList<ModuleTab> switchingTabs => _listModuleTab;

    /// <summary>Every tab drawn, in order.</summary>
    public IReadOnlyList<ModuleTab> allTabs => _allTabs;

    public IReadOnlyList<string> tabNames => _tabNames;

    public MaterialBackground? background => _compMaterialBackground;

    public float tweenDuration
    {
        get => _tweenDuration;
        // Zero is accepted; negative numbers, NaN and infinities throw and leave the old value in
        // place.
        set => _tweenDuration = float.IsFinite(value) && value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(tweenDuration), value, "A duration is 0 or more seconds.");
    }

    public float tweenHeightDuration
    {
        get => _tweenHeightDuration;
        set => _tweenHeightDuration = float.IsFinite(value) && value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(tweenHeightDuration), value, "A duration is 0 or more seconds.");
    }

    protected override void OnCreate()
    {
        numModules++;
        // Counting up before the copy makes the first id 1, which keeps frames off group 0, the
        // one ModuleTab uses for always-enabled tabs.
        _id = numModules;
        _tabNames = string.IsNullOrEmpty(tabs) ? [] : [.. tabs.Split(',')];
        var screenWidth = Runtime.Screen.Width;

        // Inactive cards must be included, since cards after the first usually start hidden. On a
        // screen 1080 pixels wide the third card (i = 2) lands at x 2160.
        _listModuleContent = [.. Object.GetComponentsInChildren<ModuleContent>(includeInactive: true)];
        for (var i = 0; i < _listModuleContent.Length; i++)
        {
            var content = _listModuleContent[i];
            content.handleHeightUpdate += HandleContentHeightUpdate;
            var p = content.Object.LocalPosition;
            content.Object.LocalPosition = new Vector3(screenWidth * i, p.Y, p.Z);
        }

        // The background does not exist yet, so a height event raised by this activation ends
        // early in AnimateHeight; OnShow sets the height later.
        MakeCurrent(0);

        var x = ScreenUtils.DipsToPxs(8);
        foreach (var name in _tabNames)
        {
            var tab = GoUtils.InstantiatePrefab(goPrefabTab, Object, x, 0).GetComponent<ModuleTab>()
                ?? throw new InvalidOperationException("The template '" + goPrefabTab + "' has no ModuleTab.");
            tab.groupId = _id;
            _allTabs.Add(tab);
            // With "A,*B,C", B is drawn in the middle but kept out of the switching list, so C has
            // index 1 and opens the second card. Every "*" in the name is dropped from the title.
            if (name.StartsWith('*'))
            {
                tab.title = name.Replace("*", string.Empty, StringComparison.Ordinal);
                tab.compUIToggle?.Set(false, notify: false);
            }
            else
            {
                tab.title = name;
                _listModuleTab.Add(tab);
            }

            // Relies on the title having been set above, because the title setter is what measures
            // the label and gives the tab its width.
            x += (int)tab.width;
        }

        _goBackground = GoUtils.InstantiatePrefab(ShellTemplates.ModuleBackground, Object, 0, 0);
        _compMaterialBackground = _goBackground.GetComponent<MaterialBackground>();
        if (_compMaterialBackground != null)
        {
            _compMaterialBackground.width = screenWidth - ScreenUtils.DipsToPxs(16);
            _compMaterialBackground.x = ScreenUtils.DipsToPxs(8);
            _compMaterialBackground.y = 0;
        }
    }

    protected override void OnFirstFrame()
    {
        foreach (var tab in _listModuleTab)
        {
            // The loop variable is new on each pass, so each handler keeps its own tab.
            tab.compUIToggle?.OnChange.Add(value => HandleTabUpdate(tab, value));
        }
    }

    protected override void OnShow()
    {
        MakeCurrent(0);
        if (goModuleContents != null)
        {
            var p = goModuleContents.LocalPosition;
            goModuleContents.LocalPosition = new Vector3(0, p.Y, p.Z);
        }

        for (var i = 0; i < _listModuleTab.Count; i++)
        {
            // Silent, so that resetting the toggles does not run HandleTabUpdate and start a
            // slide.
            _listModuleTab[i].compUIToggle?.Set(i == 0, notify: false);
        }

        // Converts the card's dips to pixels. At 2 pixels per dip, a 100-dip card under a tab row
        // gives 96 + 200 = 296 pixels; without a card only the tab row counts.
        var contentHeight = _currentCompModuleContent == null ? 0 : ScreenUtils.DipsToPxs(_currentCompModuleContent.height);
        if (_compMaterialBackground != null)
        {
            _compMaterialBackground.height = baseHeight + contentHeight;
        }

        if (goContentBackground != null)
        {
            goContentBackground.Height = Math.Max(0, height - baseHeight);
            goContentBackground.Width = Runtime.Screen.Width - ScreenUtils.DipsToPxs(16);
        }

        SetShadowHeights(contentHeight);
        // Recording the height here keeps OnFrame from announcing it as a change. ModuleEngine
        // reads the height itself after activating the frame.
        _previousCurrentHeight = height;
    }

    protected override void OnFrame()
    {
        // Polled because the tween alters the background's height directly, without telling this
        // class.
        var h = height;
        if (h == _previousCurrentHeight)
        {
            return;
        }

        if (goContentBackground != null)
        {
            goContentBackground.Height = Math.Max(0, h - baseHeight);
        }

        SetShadowHeights(h - baseHeight);
        _previousCurrentHeight = h;
        handleHeightUpdate?.Invoke(this, h);
    }

    protected override void OnDestroyed()
    {
        foreach (var content in _listModuleContent)
        {
            content.handleHeightUpdate -= HandleContentHeightUpdate;
        }
    }

    /// <summary>A tab switched on: slide to its card and animate to that card's height.</summary>
    private void HandleTabUpdate(ModuleTab tab, bool value)
    {
        // The tab going off needs no work; the one going on moves the cards.
        if (!value)
        {
            return;
        }

        // One-based, so 0 means the tab is not a switching one. The third tab gives i = 3 and, at
        // 1080 pixels a screen, a target of -2160.
        var i = _listModuleTab.IndexOf(tab) + 1;
        if (i == 0)
        {
            return;
        }

        var target = -Runtime.Screen.Width * (i - 1);
        if (goModuleContents != null && (int)goModuleContents.LocalPosition.X == target)
        {
            return;
        }

        // Checked before any tween starts, so a tab without a card leaves the strip, the current
        // card and the height as they are.
        if (i - 1 >= _listModuleContent.Length)
        {
            // More tabs than cards: this tab has nothing to show.
            Log.Warning("Module: tab " + i + " ('" + tab.title + "') has no card to show; ignored", this);
            return;
        }

        if (goModuleContents != null)
        {
            var p = goModuleContents.LocalPosition;
            var to = new Vector3(target, p.Y, 0);
            _tween = Tweener.Begin<TweenPosition>(goModuleContents, _tweenDuration, t =>
            {
                t.From = p;
                t.To = to;
                t.Easing = Easing.EaseOut;
            });
        }

        // Has to precede the height animation: activating a card can reset its height, and
        // AnimateHeight should read the result.
        MakeCurrent(i - 1);
        AnimateHeight(_listModuleContent[i - 1]);
    }

    private void HandleContentHeightUpdate(ModuleContent card, int dips)
    {
        // Other cards may change height unseen; theirs is read when their tab is chosen.
        if (card == _currentCompModuleContent)
        {
            AnimateHeight(card);
        }
    }

    private void AnimateHeight(ModuleContent card)
    {
        if (_compMaterialBackground == null)
        {
            return;
        }

        var to = ScreenUtils.DipsToPxs(card.height) + baseHeight;
        // Starts from the height at this moment, so a change arriving during an animation carries
        // on from where the background is.
        var from = _compMaterialBackground.height;
        _tweenHeight = Tweener.Begin<TweenMaterialBackgroundHeight>(_compMaterialBackground.Object, _tweenHeightDuration, t =>
        {
            t.from = from;
            t.to = to;
            t.Easing = Easing.EaseOut;
        });
    }

    private void MakeCurrent(int index)
    {
        // Reached with index 0 when the frame has no cards; the content height then counts as 0.
        if (index < 0 || index >= _listModuleContent.Length)
        {
            _currentCompModuleContent = null;
            return;
        }

        // Assigned before activation because a card's OnShow may raise its height event, which is
        // ignored unless the card is already current. The previous card is not deactivated, so it
        // stays visible while sliding out.
        _currentCompModuleContent = _listModuleContent[index];
        _currentCompModuleContent.Object.SetActive(true);
    }

    private void SetShadowHeights(int pixels)
    {
        // Clamped because the frame's height less the tab row can fall below zero.
        var h = Math.Max(0, pixels);
        if (compUIWidgetLeftShadow != null)
        {
            compUIWidgetLeftShadow.Height = h;
        }

        if (compUIWidgetRightShadow != null)
        {
            compUIWidgetRightShadow.Height = h;
        }
    }
}
