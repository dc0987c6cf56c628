using Microsoft.AspNetCore.Http;

namespace Kvat.Backend.Http;

/// <summary>What a service gets of a request: its decoded query, the argument of its path, its headers and the time.</summary>
/// <param name="Query">The decoded, checked query.</param>
/// <param name="PathArgument">The variable segment of the path (a licence, a club or ad id), "" when the route has none.</param>
/// <param name="Headers">The request headers.</param>
/// <param name="Now">The server's time of the request.</param>
public sealed record ServiceRequest(QueryValues Query, string PathArgument, IHeaderDictionary Headers, DateTimeOffset Now);
