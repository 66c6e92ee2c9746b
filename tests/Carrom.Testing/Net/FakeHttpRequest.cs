namespace Carrom.Testing.Net;

/// <summary>One request a <see cref="FakeHttpServer"/> received.</summary>
/// <param name="Method">The method name as sent.</param>
/// <param name="Path">The path, without the query.</param>
/// <param name="Headers">Request headers by lower-case name.</param>
/// <param name="Body">The body bytes; empty without a body.</param>
/// <param name="HasBody">Whether the request carried a body (a length or chunked transfer).</param>
public sealed record FakeHttpRequest(string Method, string Path, IReadOnlyDictionary<string, string> Headers, byte[] Body, bool HasBody);
