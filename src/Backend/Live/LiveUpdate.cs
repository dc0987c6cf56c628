using System.Text.Json.Nodes;

namespace Kvat.Backend.Live;

/// <summary>One validated change to a match: its kind and its JSON object (the live JSON, a partie or the headers).</summary>
public sealed record LiveUpdate(LiveUpdateKind Kind, JsonObject Payload);
