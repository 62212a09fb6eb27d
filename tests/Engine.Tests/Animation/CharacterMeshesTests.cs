/*
 * Checks that the triangles of the character meshes are wound to agree with their vertex normals
 * and, for the convex shapes, that they face away from the middle.
 */
using System.Numerics;
using PalmTerminal.Engine.Animation;

namespace PalmTerminal.Engine.Tests.Animation;

public class CharacterMeshesTests
{
    [Theory]
    [InlineData(CharacterShape.Torso, true)]
    [InlineData(CharacterShape.Limb, true)]
    [InlineData(CharacterShape.Head, true)]
    [InlineData(CharacterShape.Hand, true)]
    [InlineData(CharacterShape.Foot, true)]
    [InlineData(CharacterShape.Eyes, false)]
    [InlineData(CharacterShape.Cap, false)]
    [InlineData(CharacterShape.Sunhat, false)]
    [InlineData(CharacterShape.Shadow, false)]
    public void Faces_wind_the_way_their_normals_point_and_round_shapes_face_outwards(CharacterShape shape, bool convex)
    {
        var mesh = CharacterMeshes.Get(shape);
        var v = mesh.Vertices;
        var centre = (mesh.BoundsMin + mesh.BoundsMax) / 2f;
        Assert.NotEmpty(mesh.Indices);
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            Vector3 a = v[mesh.Indices[i]], b = v[mesh.Indices[i + 1]], c = v[mesh.Indices[i + 2]];
            // The cross product points to the side from which the corners run anticlockwise, and
            // its length is twice the triangle's area.
            var n = Vector3.Cross(b - a, c - a);
            // A triangle without area has no direction, so the strict comparisons below would fail
            // on it.
            if (n.LengthSquared() < 1e-12f) continue;
            var normals = mesh.Normals[mesh.Indices[i]] + mesh.Normals[mesh.Indices[i + 1]] + mesh.Normals[mesh.Indices[i + 2]];
            Assert.True(Vector3.Dot(n, normals) > 0f, shape + " face " + i / 3 + " is wound against its normals");
            // The box centre lies inside a convex shape, so outward faces point away from it.
            // Other shapes may rightly have faces turned towards it.
            if (convex) Assert.True(Vector3.Dot(n, (a + b + c) / 3f - centre) > 0f, shape + " face " + i / 3 + " faces inwards");
        }
    }
}
