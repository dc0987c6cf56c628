namespace Kvat.Ui;

/// <summary>What a tween does at the end: stop, start over, or come back.</summary>
public enum TweenStyle
{
    Once,
    Loop,
    PingPong,
}
