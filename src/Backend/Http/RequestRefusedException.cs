namespace Kvat.Backend.Http;

/// <summary>A request the back-end will not serve, with the status and the short text of the answer.</summary>
public sealed class RequestRefusedException : Exception
{
    public RequestRefusedException(int status, string message)
        : base(message)
    {
        Status = status is >= 400 and <= 599 ? status : throw new ArgumentOutOfRangeException(nameof(status), status, "A refusal is a 4xx or 5xx status.");
    }

    public RequestRefusedException()
        : this(400, "Requête invalide")
    {
    }

    public RequestRefusedException(string message)
        : this(400, message)
    {
    }

    public RequestRefusedException(string message, Exception innerException)
        : base(message, innerException)
    {
        Status = 400;
    }

    public int Status { get; }
}
