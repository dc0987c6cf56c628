namespace Kvat.App;

/// <summary>The licence details; its content is not built yet.</summary>
public class ViewLicence : View
{
}
