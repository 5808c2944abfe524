using Velocart.Platform.UI;
using Xunit;

namespace Velocart.Platform.Tests.UI;

public class DistanceFieldTests
{
    // a 40 px square in a 48 px bitmap, taken down 4× with 2 cells of margin: its edge lies at x = 3 cells
    static byte[] Square(out int w, out int h)
    {
        var bmp = new byte[48 * 48];
        for (int y = 4; y < 44; y++)
        for (int x = 4; x < 44; x++)
            bmp[y * 48 + x] = 255;
        return DistanceField.Build(bmp, 48, 48, 4, 2, 4f, out w, out h);
    }

    [Theory]
    [InlineData(0, 48)]   // 2.5 cells out
    [InlineData(2, 112)]  // half a cell out
    [InlineData(3, 144)]  // half a cell in
    [InlineData(8, 255)]  // deep inside, past the spread
    public void CellsHoldTheirDistanceToTheEdge(int x, int expected)
    {
        var field = Square(out int w, out _);
        Assert.InRange(field[8 * w + x], expected - 2, expected + 2);
    }

    [Fact]
    public void TheMarginGrowsTheField()
    {
        Square(out int w, out int h);
        Assert.Equal((16, 16), (w, h));
    }

    [Fact]
    public void AnEmptyBitmapIsFarOutsideEverywhere()
    {
        var field = DistanceField.Build(new byte[16], 4, 4, 2, 3, 4f, out _, out _);
        Assert.All(field, b => Assert.Equal(0, b));
    }
}
