namespace PocketTricks.Engine.Net;

public enum HttpGetResult
{
    InProgress,
    Success,

    /// <summary>No answer: no connection, a timeout, or an answer too large to take.</summary>
    ConnectionError,

    /// <summary>The server answered with an HTTP error status.</summary>
    ProtocolError,
}
