namespace Gemfall.Package;

/// <summary>Packaging cannot go on; the message says why and what to do.</summary>
internal sealed class PackagingException(string message) : Exception(message);
