namespace Brannoch.Engine.Tests.Navigation;

public class AgentPairsTests
{
    /// <summary>The pairs as a cell-by-cell walk meets them: by i; its nine cells row by row, cell by cell; each cell's higher agents ascending.</summary>
    private static List<(int, int)> Walk(int count, float[] xs, float[] zs, bool[] live, float cell)
    {
        float inv = 1f / cell;
        int Cx(int a) => (int)MathF.Floor(xs[a] * inv);
        int Cz(int a) => (int)MathF.Floor(zs[a] * inv);
        var pairs = new List<(int, int)>();
        for (int i = 0; i < count; i++)
        {
            if (!live[i]) continue;
            for (int oz = -1; oz <= 1; oz++)
                for (int ox = -1; ox <= 1; ox++)
                    for (int j = i + 1; j < count; j++)
                        if (live[j] && Cx(j) == Cx(i) + ox && Cz(j) == Cz(i) + oz) pairs.Add((i, j));
        }
        return pairs;
    }

    private static List<(int, int)> Listed(NavAgentPairs pairs)
    {
        var list = new List<(int, int)>();
        for (int k = 0; k < pairs.pairCount; k++)
        {
            pairs.Pair(k, out int i, out int j);
            list.Add((i, j));
        }
        return list;
    }

    [Theory]
    [InlineData(40, 3f, 1f, false, 1)]     // packed: most agents touch several others
    [InlineData(300, 12f, 1f, false, 2)]
    [InlineData(200, 60f, 1f, false, 3)]   // spread out: few pairs, far-apart cells
    [InlineData(60, 4f, 1f, true, 4)]      // on whole cell borders, several on the same spot
    [InlineData(80, 5f, 0.6f, true, 5)]
    [InlineData(400, 5f, 1f, false, 6)]    // a dense crowd: even a few moving agents have many new pairs
    public void Pairs_come_in_the_order_of_the_cell_walk_and_follow_moves(int count, float spread, float cell, bool onGrid, int seed)
    {
        var rng = new Random(seed);
        var xs = new float[count];
        var zs = new float[count];
        var live = new bool[count];
        float Coord() => onGrid ? rng.Next(-(int)spread, (int)spread + 1) * cell : (float)(rng.NextDouble() * 2 - 1) * spread;
        for (int i = 0; i < count; i++)
        {
            xs[i] = Coord();
            zs[i] = Coord();
            live[i] = rng.Next(5) != 0;
        }
        var pairs = new NavAgentPairs();
        pairs.Build(count, xs, zs, live, cell);
        Assert.Equal(Walk(count, xs, zs, live, cell), Listed(pairs));
        Assert.NotEqual(0, pairs.pairCount);

        // Later frames: many agents or just a few step across cells, or one stops or starts taking part; at last,
        // the last agents leave. Where only a few moved, the update told just those agents (and some that stood
        // still) must come out the same as a full build. Builds are told which agents have not moved since the
        // list last saw them (those that took part in the last build, or were told to the update after it).
        var told = new int[count];
        var movedSince = new bool[count];
        bool[] Unmoved(int n)
        {
            var unmoved = new bool[n];
            for (int a = 0; a < n; a++)
            {
                unmoved[a] = !movedSince[a];
                if (live[a]) movedSince[a] = false;
            }
            return unmoved;
        }
        for (int frame = 0; frame < 10; frame++)
        {
            int n = frame < 8 ? count : count - 7;
            if (frame % 2 == 1)
            {
                live[rng.Next(count)] ^= true;
                pairs.Build(n, xs, zs, live, cell, Unmoved(n));
            }
            else
            {
                int moves = frame % 4 == 0 ? count / 5 : 3, tell = 0;
                for (int k = 0; k < moves; k++)
                {
                    int a = rng.Next(count);
                    xs[a] += (float)(rng.NextDouble() * 2 - 1) * cell;
                    zs[a] += (float)(rng.NextDouble() * 2 - 1) * cell;
                    movedSince[a] = true;
                    if (live[a] && Array.IndexOf(told, a, 0, tell) < 0) told[tell++] = a;
                }
                for (int a = 0; a < count && tell < moves + 2; a++)
                    if (live[a] && Array.IndexOf(told, a, 0, tell) < 0) told[tell++] = a;
                if (frame == 2 || frame == 4)
                {
                    pairs.Update(told, tell, xs, zs);
                    for (int k = 0; k < tell; k++) movedSince[told[k]] = false;
                }
                else pairs.Build(n, xs, zs, live, cell, Unmoved(n));
            }
            Assert.Equal(Walk(n, xs, zs, live, cell), Listed(pairs));
        }

        // Cells of another size: every cell is worked out again, whatever stood still.
        int last = count - 7;
        pairs.Build(last, xs, zs, live, cell * 1.5f, Unmoved(last));
        Assert.Equal(Walk(last, xs, zs, live, cell * 1.5f), Listed(pairs));
    }

    [Theory]
    [InlineData(60, 4f, 1, 1)]      // one agent leaves, none moves
    [InlineData(120, 6f, 5, 2)]     // several leave, a few others step across cells
    [InlineData(300, 10f, 40, 3)]   // many leave, many move: the next build sorts again
    public void Agents_that_leave_are_dropped_and_the_others_renumbered(int count, float spread, int leaving, int seed)
    {
        var rng = new Random(seed);
        var xs = new float[count];
        var zs = new float[count];
        var live = new bool[count];
        for (int i = 0; i < count; i++)
        {
            xs[i] = (float)(rng.NextDouble() * 2 - 1) * spread;
            zs[i] = (float)(rng.NextDouble() * 2 - 1) * spread;
            live[i] = rng.Next(6) != 0;
        }
        var pairs = new NavAgentPairs();
        pairs.Build(count, xs, zs, live, 1f);

        for (int round = 0; round < 3; round++)
        {
            // Close the holes the way the world does: the others keep their order.
            var leaves = new HashSet<int>();
            while (leaves.Count < leaving) leaves.Add(rng.Next(count));
            var newIndex = new int[count];
            int w = 0;
            for (int a = 0; a < count; a++)
            {
                newIndex[a] = leaves.Contains(a) ? -1 : w;
                if (newIndex[a] < 0) continue;
                xs[w] = xs[a];
                zs[w] = zs[a];
                live[w++] = live[a];
            }
            count = w;
            pairs.Renumber(newIndex);
            for (int k = 0; k < round * leaving / 2; k++) xs[rng.Next(count)] += 1.2f;
            pairs.Build(count, xs, zs, live, 1f);
            Assert.Equal(Walk(count, xs, zs, live, 1f), Listed(pairs));
        }
    }

    [Fact]
    public void An_update_right_after_the_crowd_grew_sees_all_its_moved_agents()
    {
        const int count = 200;
        var rng = new Random(11);
        var xs = new float[count];
        var zs = new float[count];
        var live = new bool[count];
        for (int i = 0; i < count; i++)
        {
            xs[i] = (float)rng.NextDouble() * 10f;
            zs[i] = (float)rng.NextDouble() * 10f;
            live[i] = i < 8;
        }
        var pairs = new NavAgentPairs();
        pairs.Build(count, xs, zs, live, 1f);
        Array.Fill(live, true);
        pairs.Build(count, xs, zs, live, 1f);

        var moved = new int[20];
        for (int k = 0; k < moved.Length; k++)
        {
            moved[k] = k * 10;
            xs[k * 10] += 1.5f;
        }
        pairs.Update(moved, moved.Length, xs, zs);
        Assert.Equal(Walk(count, xs, zs, live, 1f), Listed(pairs));
    }
}
