/*
 * Reports a failed template lookup and keeps the requested path readable in TemplatePath.
 */
namespace Kvat.Engine;

public sealed class TemplateNotFoundException(string path)
    : Exception($"No template is registered at '{path}'.")
{
    public string TemplatePath { get; } = path;
}
