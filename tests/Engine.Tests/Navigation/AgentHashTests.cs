namespace Brannoch.Engine.Tests.Navigation;

public class AgentHashTests
{
    /// <summary>
    /// Packed agents get one bucket per cell; a row run must list exactly the agents of the three cells, cell by cell
    /// and each cell in ascending order, which is the order the cell-by-cell walk of the separation visits them in.
    /// </summary>
    [Theory]
    [InlineData(40, 6f, 1)]
    [InlineData(300, 12f, 2)]
    [InlineData(5, 3f, 3)]
    public void Row_runs_of_a_packed_build_list_the_three_cells_in_walk_order(int count, float spread, int seed)
    {
        var rng = new Random(seed);
        var xs = new float[count];
        var zs = new float[count];
        var live = new bool[count];
        for (int i = 0; i < count; i++)
        {
            xs[i] = (float)(rng.NextDouble() * 2 - 1) * spread;
            zs[i] = (float)(rng.NextDouble() * 2 - 1) * spread;
            live[i] = rng.Next(5) != 0;
        }
        const float cell = 1f;
        var hash = new NavAgentHash();
        hash.Build(count, xs, zs, live, cell);
        Assert.True(hash.isDense);

        int Cx(int i) => (int)MathF.Floor(xs[i] / cell);
        int Cz(int i) => (int)MathF.Floor(zs[i] / cell);
        for (int cz = -(int)spread - 2; cz <= (int)spread + 2; cz++)
            for (int cx = -(int)spread - 2; cx <= (int)spread + 2; cx++)
            {
                var expected = new List<int>();
                for (int ox = -1; ox <= 1; ox++)
                    for (int i = 0; i < count; i++)
                        if (live[i] && Cx(i) == cx + ox && Cz(i) == cz) expected.Add(i);
                hash.RowRange(cx, cz, out int start, out int end);
                var actual = new List<int>();
                for (int s = start; s < end; s++) actual.Add(hash.Agent(s));
                Assert.Equal(expected, actual);
            }
    }
}
