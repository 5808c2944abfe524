/*
 * Checks that XmlDocumentReader finds attributes by element path and refuses unreadable text with
 * an error message instead of an exception.
 */
using Velocart.Platform.Net;

namespace Velocart.Platform.Tests.Net;

public class XmlDocumentReaderTests
{
    [Fact]
    public void AttributesAreReadBySlashPath()
    {
        Assert.True(XmlDocumentReader.TryParse("<Root><Item a=\"1\" b=\"two\"/></Root>", out var doc, out _));
        Assert.Equal("Root", doc.rootName);
        // The path starts with the root element's own name. A missing attribute and a missing
        // element both give null.
        Assert.Equal("two", doc.Attribute("Root/Item", "b"));
        Assert.Null(doc.Attribute("Root/Item", "c"));
        Assert.Null(doc.Attribute("Root/Missing", "a"));
    }

    /// <summary>
    /// The last two are well-formed, so it is their DOCTYPE that gets them refused, before an
    /// entity or outside file matters.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("this is not xml")]
    [InlineData("<Root><Open></Root>")]
    [InlineData("<!DOCTYPE Root [<!ENTITY e \"boom\">]><Root a=\"&e;\"/>")]
    [InlineData("<!DOCTYPE Root SYSTEM \"file:///etc/passwd\"><Root/>")]
    public void UnreadableDocumentsAndDocumentTypesAreRefused(string text)
    {
        Assert.False(XmlDocumentReader.TryParse(text, out _, out string error));
        Assert.NotEmpty(error);
    }
}
