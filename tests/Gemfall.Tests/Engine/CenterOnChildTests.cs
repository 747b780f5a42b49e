using System.Numerics;
using Gemfall.Engine;

namespace Gemfall.Tests.Engine;

public class CenterOnChildTests
{
    /// <summary>
    /// A list of five rows, 300 apart, in a window that shows about three: the middle row can sit in the
    /// middle of the window, the first and the last stop at the list's edges. Either way the glide ends.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(0)]
    [InlineData(4)]
    public void Centring_on_a_row_ends_even_where_the_list_edge_stops_it_short(int row)
    {
        var host = new GameHost(new HeadlessBackend());
        var list = new SceneObject("list", host.Root);
        var view = list.AddComponent(new ScrollView { Width = 800f, Height = 1000f, Padding = 100f });
        var centre = list.AddComponent(new CenterOnChild());
        var rows = Enumerable.Range(0, 5).Select(i =>
        {
            var o = new SceneObject("row " + i, list);
            o.Node.LocalPosition = new Vector3(0f, -300f * i, 0f);
            return o;
        }).ToList();
        host.RunFrame();

        centre.CenterOn(rows[row].Node);
        for (var frame = 0; frame < 600 && centre.IsMoving; frame++)
        {
            host.RunFrame();
        }

        Assert.False(centre.IsMoving, $"still moving at offset {view.Offset}, the list's range being {view.OffsetRange()}");
        var (min, max) = view.OffsetRange();
        Assert.Equal(Math.Clamp(300f * row, min, max), view.Offset, 0.5f);
    }
}
