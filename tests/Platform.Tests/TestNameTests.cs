/*
 * Holds this assembly's test names to sentence form, expecting no offenders.
 */
using Tests.Shared;

namespace Platform.Tests;

public class TestNameTests
{
    [Fact]
    public void Tests_are_named_as_sentences()
        => Assert.Empty(TestNameStyle.Offenders(typeof(TestNameTests).Assembly));
}
