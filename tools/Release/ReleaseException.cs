namespace Release;

/// <summary>A step of the release that cannot go on; its message is the one line the tool prints.</summary>
internal sealed class ReleaseException(string message) : Exception(message);
