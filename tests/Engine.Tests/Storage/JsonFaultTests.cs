/*
 * Checks that JsonFault.Describe ends a parser error with a place counted from one and passes on
 * the message of an exception that has no place.
 */
using System.Text.Json;
using Squadfall.Engine.Storage;

namespace Squadfall.Engine.Tests.Storage;

public class JsonFaultTests
{
    [Theory]
    [InlineData("garbage", "(line 1, column 1)")]
    [InlineData("{\n  \"a\": 1,\n  x\n}", "(line 3, column 3)")]
    [InlineData("{\"a\": [1, 2", "(line 1, column 12)")]
    public void TheFaultsPlace_CountsFromOneAsEditorsDo(string json, string place)
    {
        var e = Assert.ThrowsAny<JsonException>(() => JsonDocument.Parse(json));
        string text = JsonFault.Describe(e);
        Assert.EndsWith(place, text, StringComparison.Ordinal);
        Assert.DoesNotContain("LineNumber", text, StringComparison.Ordinal);
    }

    [Fact]
    public void AFaultWithoutAPlace_KeepsItsOwnWords() =>
        Assert.Equal("lone surrogate", JsonFault.Describe(new InvalidOperationException("lone surrogate")));
}
