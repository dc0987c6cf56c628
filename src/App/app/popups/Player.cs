using System.Text.Json;
using Kvat.Engine;

namespace Kvat.App;

/// <summary>The player's record for the coin counter: coins and 36 item counts. It is not stored.</summary>
public sealed class Player : Singleton<Player>
{
    /// <summary>The device preference a stored record would use.</summary>
    public const string PreferenceKey = "player";

    public const int ItemCount = 36;

    private static readonly JsonSerializerOptions Pretty = new() { WriteIndented = true };

    private float _coins;

    public float coins
    {
        get => _coins;
        set => _coins = float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(coins), value, "The coins must be finite.");
    }

    public List<int> items { get; } = [.. Enumerable.Repeat(0, ItemCount)];

    public override void OnInstanceInit() => _coins = 0;

    /// <summary>Forgets a stored record.</summary>
    public void Reset() => Runtime.Preferences.DeleteKey(PreferenceKey);

    /// <summary>Nothing is stored, so nothing is read.</summary>
    public void Load()
    {
    }

    /// <summary>Nothing is stored.</summary>
    public void Save()
    {
    }

    /// <summary>The fields as indented JSON.</summary>
    public override string ToString() => JsonSerializer.Serialize(new Record(_coins, items), Pretty);

    private sealed record Record(float coins, List<int> items);
}
