using System.Globalization;
using System.Numerics;
using Kvat.Engine;
using Kvat.Ui;

namespace Kvat.App;

/// <summary>
/// Tween sequences for scale, alpha and rotation, one at a time per property and object, and small scene utilities.
/// </summary>
public static class Utils
{
    public const string PROP_SCALE = "scale";
    public const string PROP_ALPHA = "alpha";
    public const string PROP_ROTATION = "rotation";

    /// <summary>How far the debug line of <see cref="DrawRaycast"/> reaches, in multiples of the direction.</summary>
    public const float DebugRayLength = 1000f;

    /// <summary>How long the debug line of <see cref="DrawRaycast"/> stays drawn.</summary>
    public const float DebugRaySeconds = 9999f;

    /// <summary>
    /// The running sequence per property and object. A finished one stays until the next for the same pair
    /// replaces it, so nothing here is pruned.
    /// </summary>
    public static readonly Dictionary<string, Dictionary<SceneObject, Sequence>> hashSequences = [];

    /// <summary>Kills the pair's running sequence, then makes, registers and returns a new one after <paramref name="delay"/>.</summary>
    public static Sequence InitSequence(string prop, SceneObject? node, float delay)
    {
        ArgumentNullException.ThrowIfNull(prop);
        if (node != null)
        {
            KillSequenceOfTransform(prop, node);
        }

        var sequence = Tweens.Sequence();
        if (delay > 0)
        {
            sequence.AppendInterval(delay);
        }

        if (node != null)
        {
            sequence.SetTarget(node);
            if (!hashSequences.TryGetValue(prop, out var byNode))
            {
                hashSequences[prop] = byNode = [];
            }

            byNode[node] = sequence;
        }

        return sequence;
    }

    /// <summary>Kills the pair's sequence without completing it and forgets it.</summary>
    public static void KillSequenceOfTransform(string prop, SceneObject node)
    {
        if (hashSequences.TryGetValue(prop, out var byNode) && byNode.Remove(node, out var sequence))
        {
            sequence.Kill();
        }
    }

    /// <summary>A uniform scale to <paramref name="toScale"/>; from <paramref name="fromScale"/> at once when it is 0 or more.</summary>
    /// <remarks><paramref name="onStart"/> is accepted for the callers' sake and never called.</remarks>
    public static Sequence ScaleTo(SceneObject node, float toScale, float duration, float fromScale = -1, Ease easing = Ease.OutQuad, float delay = 0, Action? onStart = null, Action? onComplete = null)
    {
        ArgumentNullException.ThrowIfNull(node);
        _ = onStart;
        var sequence = InitSequence(PROP_SCALE, node, delay);
        if (fromScale >= 0)
        {
            node.LocalScale = new Vector3(fromScale);
        }

        sequence.Append(node.TweenScale(toScale, duration).SetEase(easing));
        if (onComplete != null)
        {
            sequence.AppendCallback(onComplete);
        }

        return sequence;
    }

    /// <summary>Grows to 1.2 and back to 1; <paramref name="onComplete"/> runs at the peak.</summary>
    public static Sequence Bump(SceneObject node, float duration, float fromScale = -1, float delay = 0, Action? onStart = null, Action? onComplete = null)
    {
        var sequence = ScaleTo(node, 1.2f, duration * 0.57f, fromScale, Ease.InQuad, delay, onStart, onComplete);
        sequence.Append(node.TweenScale(1f, duration * 0.43f));
        return sequence;
    }

    /// <summary>Grows by a fifth, then shrinks to nothing; <paramref name="onComplete"/> runs at the peak.</summary>
    public static Sequence BumpReverse(SceneObject node, float duration, float delay = 0, Action? onStart = null, Action? onComplete = null)
    {
        ArgumentNullException.ThrowIfNull(node);
        var sequence = ScaleTo(node, node.LocalScale.X * 1.2f, duration * 0.57f, -1, Ease.InQuad, delay, onStart, onComplete);
        sequence.Append(node.TweenScale(0f, duration * 0.43f));
        return sequence;
    }

    /// <summary>Fades the object's canvas group; without one it only warns and returns none.</summary>
    public static Sequence? FadeTo(SceneObject obj, float fromAlpha, float toAlpha, float duration, float delay = 0, Action? onComplete = null)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var group = obj.GetComponent<CanvasGroup>();
        if (group == null)
        {
            Log.Warning("Can't Utils.FadeTo on a gameobject because there is no CanvasGroup attached to it. (click on me)", obj);
            return null;
        }

        var sequence = InitSequence(PROP_ALPHA, obj, delay);
        if (fromAlpha >= 0)
        {
            group.Alpha = fromAlpha;
        }

        sequence.Append(group.TweenFade(toAlpha, duration));
        if (onComplete != null)
        {
            sequence.AppendCallback(onComplete);
        }

        return sequence;
    }

    /// <summary>A punch about z by <paramref name="angle"/> degrees (vibrato 10, elasticity 1), back to the start angle.</summary>
    public static Sequence PunchRotation(SceneObject node, float duration, float angle, float delay = 0, Action? onStart = null, Action? onComplete = null)
    {
        ArgumentNullException.ThrowIfNull(node);
        _ = onStart;
        var sequence = InitSequence(PROP_ROTATION, node, delay);
        sequence.Append(node.TweenPunchRotation(angle, duration, 10, 1f));
        if (onComplete != null)
        {
            sequence.AppendCallback(onComplete);
        }

        return sequence;
    }

    /// <summary>Parses "#RRGGBB", "#RRGGBBAA" or "#RGB" (the leading '#' optional); the alpha is <paramref name="alpha"/>. Malformed text is reported and reads as black.</summary>
    public static Color GetColor(string html, float alpha)
    {
        var hex = html is null ? string.Empty : html.StartsWith('#') ? html[1..] : html;
        if (hex.Length == 3)
        {
            hex = string.Concat(hex.Select(c => new string(c, 2)));
        }

        if ((hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
        {
            // A helper never throws at its caller: the misuse is reported and the colour reads as black.
            Log.Warning($"Utils.GetColor: '{html}' is not an HTML colour (#RRGGBB); black is used.");
            return new Color(0f, 0f, 0f, alpha);
        }

        var rgb = hex.Length == 8 ? value >> 8 : value;
        return Color.FromRgb(rgb, alpha);
    }

    public static Color GetRandomColor(float alpha) =>
        new(Random.Shared.NextSingle(), Random.Shared.NextSingle(), Random.Shared.NextSingle(), alpha);

    public static void SetAlpha(CanvasGraphic? graphic, float alpha)
    {
        if (graphic != null)
        {
            graphic.Color = graphic.Color.WithAlpha(alpha);
        }
    }

    public static void SetScale(SceneObject? node, float scale)
    {
        if (node != null)
        {
            node.LocalScale = new Vector3(scale);
        }
    }

    /// <summary>A routine that waits <paramref name="seconds"/> of scaled time.</summary>
    public static IEnumerator<object?> Wait(float seconds)
    {
        yield return Engine.Wait.Seconds(seconds);
    }

    /// <summary>Opens the rating popup over the others.</summary>
    public static void ShowRatingPopup() => PopupsManager.Instance?.Forward(POPUP.RATING);

    /// <summary>
    /// The mouse in the main camera's world: the world of the toolkit and of every object outside a canvas (the
    /// mouse's screen point when there is no camera). It is the origin <see cref="DrawRaycast"/> expects. Objects
    /// under a canvas are placed in screen points, not in this world: for them use the overload taking the object.
    /// </summary>
    public static Vector2 GetMouseWorldPosition()
    {
        var runtime = Runtime.Current;
        return runtime.Physics.ScreenToWorld(runtime.Input.MousePosition);
    }

    /// <summary>
    /// The mouse in the world of <paramref name="obj"/>, where the hit tests meet its colliders (see
    /// <see cref="Physics2D.ScreenToWorld"/>): the mouse's screen point under a canvas, the main camera's world point
    /// elsewhere. Compare it with <paramref name="obj"/>'s world positions.
    /// </summary>
    public static Vector2 GetMouseWorldPosition(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var runtime = Runtime.Current;
        return runtime.Physics.ScreenToWorld(runtime.Input.MousePosition, obj);
    }

    /// <summary>
    /// Casts a ray of unlimited length from <paramref name="origin"/> along <paramref name="direction"/> (the main
    /// camera's world, as <see cref="GetMouseWorldPosition()"/> gives it) against the 2D boxes of the layer named
    /// <paramref name="layerName"/> (boxes under a canvas met where they are drawn, see <see cref="Physics2D.Raycast"/>),
    /// and leaves a debug line from the origin
    /// to origin + direction × <see cref="DebugRayLength"/> for <see cref="DebugRaySeconds"/> seconds: white when the
    /// ray hit, red otherwise. Without a layer name (or with an unknown one) the mask is empty and nothing is hit.
    /// </summary>
    /// <returns>The nearest box hit (a ray starting inside a box hits it), or null.</returns>
    public static BoxCollider2D? DrawRaycast(Vector2 origin, Vector2 direction, string? layerName = null)
    {
        var runtime = Runtime.Current;
        var mask = string.IsNullOrEmpty(layerName) ? 0 : runtime.Layers.GetMask(layerName);
        var hit = runtime.Physics.Raycast(origin, direction, mask);
        var end = origin + (direction * DebugRayLength);
        DebugLines.Instance?.Add(new Vector3(origin, 0), new Vector3(end, 0), hit != null ? Color.White : Color.Red, DebugRaySeconds);
        return hit;
    }

    public static void DebugObject(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        Log.Info("------------------ DEBUG OBJECT ------------------", obj);
        Log.Info("------ ¤ Name : " + obj.Name, obj);
        Log.Info("------ ¤ position : " + obj.WorldPosition, obj);
        Log.Info("------ ¤ localPosition : " + obj.LocalPosition, obj);
        Log.Info("------ ¤ localScale : " + obj.LocalScale, obj);
        Log.Info("-----------------------------------", obj);
    }

    /// <summary>Fits the object's 2D box to its rectangle, measured from the rectangle's lower-left corner.</summary>
    public static void ResizeCollider(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var box = obj.GetComponent<BoxCollider2D>();
        var rt = obj.GetComponent<RectTransform>();
        if (box == null || rt == null)
        {
            return;
        }

        var rect = rt.Rect;
        box.Size = new Vector2(rect.Width, rect.Height);
        box.Offset = new Vector2((rect.Width - MathF.Abs(2 * rect.X)) * 0.5f, (rect.Height - MathF.Abs(2 * rect.Y)) * 0.5f);
    }

    /// <summary>Stops scaled time (tweens on scaled time, waits, fixed steps) or lets it run again.</summary>
    public static void Pause(bool status) => Runtime.Current.Time.TimeScale = status ? 0f : 1f;

    /// <summary>"/" + each name from the root down: /Canvas/Menu/Row.</summary>
    public static string GetObjectPath(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var path = "/" + obj.Name;
        for (var parent = obj.Parent; parent != null; parent = parent.Parent)
        {
            path = "/" + parent.Name + path;
        }

        return path;
    }
}
