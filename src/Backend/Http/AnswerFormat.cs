namespace Kvat.Backend.Http;

/// <summary>What an answer's body is, which decides how the fault mode breaks it.</summary>
public enum AnswerFormat
{
    Text,
    Xml,
    Json,
    Picture,
    Video,
}
