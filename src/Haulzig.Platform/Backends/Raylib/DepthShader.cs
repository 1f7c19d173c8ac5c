/*
 * Builds one material around a minimal shader and draws each mesh chunk with it. DrawMesh combines
 * localToWorld with the current view and projection, so the caller must set those first.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Haulzig.Platform.Backends.Raylib;

/// <summary>Draws shadow casters into the sun's depth map; only depth matters, so the colour is constant.</summary>
internal sealed class DepthShader : IDisposable
{
    /// <summary>
    /// The names vertexPosition and mvp are raylib's defaults, which it binds by itself when
    /// loading.
    /// </summary>
    internal const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    internal const string FragmentSource = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    readonly Raylib_cs.Material _material;

    public DepthShader()
    {
        _material = LoadMaterialDefault();
        _material.Shader = LoadShaderFromMemory(VertexSource, FragmentSource);
    }

    public void Draw(in Raylib_cs.Mesh chunk, in Matrix4x4 localToWorld) => DrawMesh(chunk, _material, RaylibMatrix.ToRaylib(localToWorld));

    /// <summary>
    /// Unloading the material also unloads its custom shader.
    /// </summary>
    public void Dispose() => UnloadMaterial(_material);
}
