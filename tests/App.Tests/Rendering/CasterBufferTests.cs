/*
 * Fills a CasterBuffer with slightly more box shadows than one chunk can hold, then checks the
 * chunk sizes, the index ranges and the placed vertices. The expected positions are worked out
 * separately, from the engine's own world matrix. The whole fill runs twice on one buffer, so
 * anything Clear leaves behind shows up in the second round.
 */
using System.Numerics;
using Squadfall.Engine.Desktop.Rendering;
using Squadfall.Engine.Desktop;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;

namespace Squadfall.App.Tests.Rendering;

public class CasterBufferTests
{
    /// <summary>
    /// GetValues returns the kinds ordered by value, so the array holds one shadow mesh per kind in
    /// that order.
    /// </summary>
    private static CasterBuffer Buffer() => new(Enum.GetValues<MeshKind>().Select(MeshShapes.BuildShadow).ToArray());

    [Fact]
    public void CastersArePlacedWhereTheEngineWouldPutThem_AndSplitIntoChunksThatIndexOnlyTheirOwnVertices()
    {
        var buffer = Buffer();
        var box = MeshShapes.BuildShadow(MeshKind.Box);
        var world = Matrix4x4.CreateScale(0.2f, 0.8f, 0.3f) * Matrix4x4.CreateFromQuaternion(MathUtil.Euler(new Vector3(10f, 35f, 0f))) * Matrix4x4.CreateTranslation(4f, 1f, -7f);
        var m = GlConvert.ToGlMatrix(world);
        // The renderer keeps colours in the bottom row; placing must not read them.
        m.M41 = 12345f;
        m.M44 = 3f;
        // Whole division, because a caster is never split between chunks. Three more than fit
        // gives one full chunk and a second holding three boxes.
        int perChunk = CasterBuffer.ChunkVertices / box.Positions.Count;
        int count = perChunk + 3;

        for (int round = 0; round < 2; round++)
        {
            buffer.Clear();
            for (int i = 0; i < count; i++) buffer.Add(MeshKind.Box, m);

            Assert.Equal(2, buffer.ChunkCount);
            Assert.Equal(count * box.Positions.Count, buffer.VertexCount);
            Assert.Equal(perChunk * box.Positions.Count, buffer[0].Vertices);
            Assert.Equal(3 * box.Positions.Count, buffer[1].Vertices);
            for (int c = 0; c < buffer.ChunkCount; c++)
            {
                var chunk = buffer[c];
                Assert.Equal(chunk.Vertices / box.Positions.Count * box.Indices.Count, chunk.IndexCount);
                for (int i = 0; i < chunk.IndexCount; i++) Assert.InRange(chunk.Indices[i], 0, chunk.Vertices - 1);
            }
            var last = buffer[1];
            // Skips two boxes to look at the third in the second chunk, where a wrong offset
            // within the chunk would show.
            int first = 2 * box.Positions.Count;
            for (int v = 0; v < box.Positions.Count; v++)
            {
                var placed = new Vector3(last.Positions[(first + v) * 3], last.Positions[(first + v) * 3 + 1], last.Positions[(first + v) * 3 + 2]);
                // Mesh positions are already in drawing space, so they are converted back to
                // engine space, moved by the world matrix and converted again.
                var expected = GlConvert.ToGl(Vector3.Transform(GlConvert.ToGl(box.Positions[v]), world));
                Assert.True(Vector3.Distance(expected, placed) < 1e-4f, $"vertex {v} at {placed}, expected {expected}");
            }
            // Indices count from the start of their own chunk: the third box's are shifted by two
            // boxes' vertices, not by all those in the first chunk.
            Assert.Equal(first, last.Indices[2 * box.Indices.Count] - box.Indices[0]);
        }
    }
}
