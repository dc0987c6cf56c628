using System.Numerics;
using Kvat.Engine;

namespace Kvat.App;

/// <summary>One finger (touch, mouse press or replayed gesture) from its down to its up: the argument of every finger message.</summary>
public sealed class Finger
{
    /// <summary>The platform's touch id, or a fresh negative id for the mouse and replayed gestures.</summary>
    public int fingerId;

    /// <summary>Chosen at the down; it receives every later message of this finger, even once the finger has left it.</summary>
    public Fingerable? fingerable;

    public Vector2 originScreenPos;

    public Vector2 currentScreenPos;

    /// <summary>Where the finger was at the previous drag step.</summary>
    public Vector2 lastScreenPos;

    /// <summary>The object of <see cref="fingerable"/>, set before each message so receivers can tell which of their parts was touched.</summary>
    public SceneObject? from;

    /// <summary>Set once the finger got the drag distance away from its origin; never cleared.</summary>
    public bool hasDragged;

    /// <summary>Set when the finger is still down after the tap delay.</summary>
    public bool tapMaxDelayElapsed;

    public bool released;

    public override string ToString() => "Finger : <fingerId=" + fingerId + ",fingerable=" + fingerable + ",currentScreenPos=" + currentScreenPos + ">";
}
