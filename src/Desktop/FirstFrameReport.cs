namespace Kvat.Desktop;

/// <summary>
/// With <c>KVAT_REPORT_FIRST_FRAME=1</c>, prints one line <c>FIRST_FRAME</c> once the first frame is on screen: the
/// start-up benchmark times the program up to it. Nothing else is ever printed on standard output.
/// </summary>
internal sealed class FirstFrameReport
{
    public const string Variable = "KVAT_REPORT_FIRST_FRAME";
    public const string Line = "FIRST_FRAME";

    private bool _pending = Environment.GetEnvironmentVariable(Variable) == "1";

    public void FramePresented()
    {
        if (_pending)
        {
            _pending = false;
            Console.Out.WriteLine(Line);
            Console.Out.Flush();
        }
    }
}
