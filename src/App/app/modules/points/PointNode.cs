/*
 * Draws one timeline node by copying its properties to the dot, core, segments and ring. Setters
 * only mark the node dirty, and OnFrame then does a single Refresh however many properties
 * changed. OnShow refreshes without waiting for a frame and starts two looping tweens on the ring,
 * for scale and alpha. The tweens are started whatever motion says; that property only decides
 * whether the ring's object is active.
 */
using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// A node on the current points' timeline: a dot with a core, the segments above and below it, and a ring that a
/// highlighted node sends out every second. Property changes apply at the node's next frame, once it has been shown.
/// </summary>
public sealed class PointNode : Component
{
    public const float MotionSeconds = 1f;
    public const float MotionStartScale = 0.25f;
    public const float MotionStartAlpha = 0.6f;

    public enum NodeType
    {
        TopAndBottom = 0,
        /// <summary>
        /// Only the segment below is shown, as for the first row of the timeline, which has nothing
        /// above it.
        /// </summary>
        Bottom = 1,
        /// <summary>
        /// Only the segment above is shown, as for the last row.
        /// </summary>
        Top = 2,
    }

    public Widget? compUIWidgetNode;
    public Widget? compUIWidgetNodeCenter;
    public Widget? compUIWidgetNodeTop;
    public Widget? compUIWidgetNodeBottom;
    public Widget? compUIWidgetNodeMotion;

    private NodeType _nodeType;
    private Color _color = Color.White;
    private Color _coreColor = Color.White;
    private bool _motion;
    private bool _isEnabled;
    /// <summary>
    /// Starts true, though the first Refresh does not depend on it: OnShow calls that directly, and
    /// it clears the flag.
    /// </summary>
    private bool _isDirty = true;

    public NodeType nodeType
    {
        get => _nodeType;
        set
        {
            if (value != _nodeType)
            {
                // An undefined value throws before the assignment, so the node keeps its type and
                // is not marked dirty.
                _nodeType = Enum.IsDefined(value) ? value : throw new ArgumentOutOfRangeException(nameof(nodeType), value, "Unknown node type.");
                SetDirty();
            }
        }
    }

    public Color color
    {
        get => _color;
        set
        {
            // Shares the row's colour tolerance, so both classes agree on what counts as a change.
            if (PointEntry.Differs(value, _color))
            {
                _color = value;
                SetDirty();
            }
        }
    }

    public Color coreColor
    {
        get => _coreColor;
        set
        {
            if (PointEntry.Differs(value, _coreColor))
            {
                _coreColor = value;
                SetDirty();
            }
        }
    }

    public bool motion
    {
        get => _motion;
        set
        {
            if (value != _motion)
            {
                _motion = value;
                SetDirty();
            }
        }
    }

    public bool isDirty => _isDirty;

    public void SetDirty() => _isDirty = true;

    protected override void OnShow()
    {
        _isEnabled = true;
        Refresh();
        if (compUIWidgetNodeMotion is { } ring)
        {
            var o = ring.Object;
            // Scale and alpha are put back to their start values before the tweens begin, so a
            // node shown again restarts its pulse instead of resuming from wherever the ring had
            // stopped.
            o.LocalScale = new Vector3(MotionStartScale, MotionStartScale, 1);
            ring.Alpha = MotionStartAlpha;
            var scale = Tweener.Begin<TweenScale>(o, MotionSeconds, t =>
            {
                t.From = new Vector3(MotionStartScale, MotionStartScale, 1);
                t.To = Vector3.One;
                t.Easing = Easing.EaseOut;
            });
            scale.Style = TweenStyle.Loop;
            var alpha = Tweener.Begin<TweenAlpha>(o, MotionSeconds, t =>
            {
                t.From = MotionStartAlpha;
                t.To = 0;
                t.Easing = Easing.EaseOut;
            });
            alpha.Style = TweenStyle.Loop;
        }
    }

    protected override void OnFrame()
    {
        if (_isDirty && _isEnabled)
        {
            Refresh();
        }
    }

    private void Refresh()
    {
        // TopAndBottom satisfies this test and the next one, so it shows both segments.
        SetActive(compUIWidgetNodeTop, _nodeType is NodeType.TopAndBottom or NodeType.Top);
        SetActive(compUIWidgetNodeBottom, _nodeType is NodeType.TopAndBottom or NodeType.Bottom);
        foreach (var widget in new[] { compUIWidgetNode, compUIWidgetNodeTop, compUIWidgetNodeBottom })
        {
            if (widget != null)
            {
                widget.Color = _color;
            }
        }

        if (compUIWidgetNodeCenter != null)
        {
            compUIWidgetNodeCenter.Color = _coreColor;
        }

        if (compUIWidgetNodeMotion != null)
        {
            // The ring's alpha is its tween's.
            compUIWidgetNodeMotion.Color = new Color(_coreColor.R, _coreColor.G, _coreColor.B, compUIWidgetNodeMotion.Alpha);
        }

        // Switches the object rather than the alpha, which the tween keeps rewriting.
        SetActive(compUIWidgetNodeMotion, _motion);
        _isDirty = false;
    }

    private static void SetActive(Widget? widget, bool status) => widget?.Object.SetActive(status);
}
