/*
 * Checks the optional per-vertex channels of a mesh. ChannelWriter fills them while an image's
 * mesh is built, and the test rebuilds that mesh with a new value and then with the writer
 * disabled. Each rebuild needs SetVerticesDirty first, then GetMesh.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class MeshChannelsTests : UiFixture
{
    private sealed class ChannelWriter : Component, IMeshModifier
    {
        public float Value { get; set; } = 1f;

        /// <summary>
        /// Appends without clearing, so the count matches the vertices only if the list is empty
        /// when a rebuild gets here. Value goes to Uv1 and the vertex index to Uv2.
        /// </summary>
        public void ModifyMesh(Mesh mesh)
        {
            var channels = mesh.GetOrAddChannels();
            for (var i = 0; i < mesh.VertexCount; i++)
                channels.Add(new VertexChannels(new Vector4(Value), new Vector4(i), Vector4.Zero));
        }
    }

    [Fact]
    public void A_plain_mesh_has_no_channel_list_and_a_writer_gets_one_entry_per_vertex_renewed_at_each_rebuild()
    {
        var plain = NewImage(NewCanvas(), "plain", Vector2.Zero, new Vector2(10, 10));
        Assert.Null(plain.GetMesh().Channels);
        Assert.False(plain.GetMesh().HasChannels);

        var image = NewImage(NewCanvas(), "image", Vector2.Zero, new Vector2(10, 10));
        var writer = image.Owner.AddComponent<ChannelWriter>();
        var mesh = image.GetMesh();
        Assert.True(mesh.HasChannels);
        Assert.Equal(mesh.VertexCount, mesh.Channels!.Count);
        // Entry 3 carries its own index, which shows that entries line up with vertices.
        Assert.Equal(new Vector4(3), mesh.Channels[3].Uv2);

        writer.Value = 2f;
        // Value is a plain property that tells the image nothing, so the rebuild has to be
        // requested.
        image.SetVerticesDirty();
        mesh = image.GetMesh();
        Assert.Equal(mesh.VertexCount, mesh.Channels!.Count);
        Assert.All(mesh.Channels, c => Assert.Equal(new Vector4(2f), c.Uv1));

        // Switched off, the rebuilt mesh keeps an empty list: no stale channels for vertices they were not made for.
        writer.Enabled = false;
        image.SetVerticesDirty();
        mesh = image.GetMesh();
        Assert.Empty(mesh.Channels!);
        Assert.False(mesh.HasChannels);
    }
}
