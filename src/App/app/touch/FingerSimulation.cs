using System.Numerics;
using Kvat.Engine;

namespace Kvat.App;

/// <summary>One recorded mouse step of a gesture, replayed later as a touch.</summary>
public sealed record FingerSimulation(int fingerId, Vector2 screenPos, TouchPhase touchPhase);
