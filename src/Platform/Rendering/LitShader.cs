using System.Numerics;
using Platform.Core;
using Raylib_cs;

namespace Platform.Rendering;

/// <summary>The loaded lit shader with its uniform locations, and the Raylib materials that carry it.</summary>
internal sealed unsafe class LitShader
{
    /// <summary>Texture units of the two shadow maps (kept casters, moving casters), clear of Raylib's own.</summary>
    public const int StillShadowSlot = 10, MovingShadowSlot = 11;

    public readonly Shader shader;
    public readonly Shader depth;
    public Raylib_cs.Material material;
    public Raylib_cs.Material depthMaterial;
    private readonly Dictionary<string, int> locations = new();

    public LitShader()
    {
        shader = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment);
        depth = Raylib.LoadShaderFromMemory(LitShaderSource.DepthVertex, LitShaderSource.DepthFragment);
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        depthMaterial = Raylib.LoadMaterialDefault();
        depthMaterial.Shader = depth;
        if (!Raylib.IsShaderValid(shader)) Log.Error("The lit shader did not compile; the scene is drawn flat.");
    }

    private int Loc(string name)
    {
        if (!locations.TryGetValue(name, out int loc)) locations[name] = loc = Raylib.GetShaderLocation(shader, name);
        return loc;
    }

    public void Set(string name, float v) => Raylib.SetShaderValue(shader, Loc(name), v, ShaderUniformDataType.Float);
    public void Set(string name, int v) => Raylib.SetShaderValue(shader, Loc(name), v, ShaderUniformDataType.Int);
    public void Set(string name, Vector2 v) => Raylib.SetShaderValue(shader, Loc(name), v, ShaderUniformDataType.Vec2);
    public void Set(string name, Vector3 v) => Raylib.SetShaderValue(shader, Loc(name), v, ShaderUniformDataType.Vec3);
    public void Set(string name, Vector4 v) => Raylib.SetShaderValue(shader, Loc(name), v, ShaderUniformDataType.Vec4);
    public void Set(string name, Matrix4x4 rowVector) => Raylib.SetShaderValueMatrix(shader, Loc(name), GlConvert.ToRaylib(rowVector));

    public void SetTexture(Texture2D tex) => material.Maps[0].Texture = tex;

    public void Unload()
    {
        material.Shader = default;
        depthMaterial.Shader = default;
        Raylib.UnloadShader(shader);
        Raylib.UnloadShader(depth);
    }
}
