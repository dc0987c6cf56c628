/*
 * Checks that the text engine's source runs lazily and once, by counting its calls, and that
 * assigning an engine directly bypasses it.
 */
namespace Kvat.Ui.Tests;

public sealed class UiTextTests
{
    [Fact]
    public void An_engine_given_by_its_source_is_made_at_its_first_use_only_once_and_a_set_engine_replaces_the_source()
    {
        // The engine is static, shared state, so the finally block puts this one back.
        var saved = UiText.Engine;
        try
        {
            var made = 0;
            UiText.EngineFrom(() =>
            {
                made++;
                return new TextEngine(FontLibrary.Default);
            });
            Assert.Equal(0, made);

            var engine = UiText.Engine;
            Assert.Same(engine, UiText.Engine);
            Assert.Equal(1, made);

            UiText.Engine = saved;
            Assert.Same(saved, UiText.Engine);
            Assert.Equal(1, made);
        }
        finally
        {
            UiText.Engine = saved;
        }
    }
}
