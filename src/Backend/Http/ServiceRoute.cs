namespace Kvat.Backend.Http;

/// <summary>One service of the route table.</summary>
/// <param name="Name">The service name (<see cref="ServiceNames"/>).</param>
/// <param name="Signed">Whether the request must carry the signature headers (the app's queued requests).</param>
/// <param name="MaxQueryLength">The longest raw query accepted; a longer one is refused with 414.</param>
/// <param name="Handle">Builds the answer.</param>
public sealed record ServiceRoute(string Name, bool Signed, int MaxQueryLength, Func<ServiceRequest, Answer> Handle);
