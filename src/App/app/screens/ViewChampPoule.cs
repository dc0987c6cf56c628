namespace Kvat.App;

/// <summary>The pool screen; its content is not built yet.</summary>
public class ViewChampPoule : View
{
}
