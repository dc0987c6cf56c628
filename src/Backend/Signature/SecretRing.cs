using System.Security.Cryptography;

namespace Kvat.Backend.Signature;

/// <summary>
/// The server secret that the sync hands out, with the one before it: devices that have not synced since the last
/// rotation, and the first request after a sync (whose time-stamp MAC still uses the old password), sign with it.
/// </summary>
public sealed class SecretRing
{
    private readonly Lock _lock = new();
    private readonly TimeSpan _rotation;
    private readonly TimeProvider _clock;
    private string _current;
    private string? _previous;
    private DateTimeOffset _issuedAt;

    /// <param name="rotation">How old the secret may get before a sync replaces it; zero never replaces it.</param>
    /// <param name="clock">The server's clock.</param>
    public SecretRing(TimeSpan rotation, TimeProvider clock)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(rotation, TimeSpan.Zero);
        ArgumentNullException.ThrowIfNull(clock);
        _rotation = rotation;
        _clock = clock;
        _current = NewSecret();
        _issuedAt = clock.GetUtcNow();
    }

    /// <summary>The secret the next sync hands out.</summary>
    public string Current
    {
        get
        {
            lock (_lock)
            {
                return _current;
            }
        }
    }

    /// <summary>The secret before <see cref="Current"/>, none before the first rotation.</summary>
    public string? Previous
    {
        get
        {
            lock (_lock)
            {
                return _previous;
            }
        }
    }

    /// <summary>Replaces the secret now; the replaced one stays accepted as the previous one.</summary>
    public string Rotate()
    {
        lock (_lock)
        {
            _previous = _current;
            _current = NewSecret();
            _issuedAt = _clock.GetUtcNow();
            return _current;
        }
    }

    /// <summary>The secret for a sync answer, after a rotation when the current one has reached its age.</summary>
    public string ForSync()
    {
        lock (_lock)
        {
            if (_rotation > TimeSpan.Zero && _clock.GetUtcNow() - _issuedAt >= _rotation)
            {
                _previous = _current;
                _current = NewSecret();
                _issuedAt = _clock.GetUtcNow();
            }

            return _current;
        }
    }

    /// <summary>The secrets a request may carry now, current first.</summary>
    public (string Current, string? Previous) Snapshot()
    {
        lock (_lock)
        {
            return (_current, _previous);
        }
    }

    private static string NewSecret() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
}
