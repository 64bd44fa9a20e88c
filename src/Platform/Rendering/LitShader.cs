/*
 * Builds a lit and a shadow-depth shader program, for single or instanced draws, and puts each
 * into a Raylib material ready to draw with. The Set overloads write uniforms of the lit program
 * by name through a cache of locations, and SetLook uses them to turn a material and its overrides
 * into one draw's values. Uniform values stay in the program until written again, so SetLook must
 * run before a draw whose look differs from the last. It all calls GL, so construction, use and
 * Unload belong on the window's thread while the window is open.
 */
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
    /// <summary>Runs of draws with the lit shader and with the depth shader bound (not for the instanced pair).</summary>
    public readonly ShaderDraws draws, depthDraws;
    /// <summary>
    /// Uniform locations of the lit program alone, since Loc never asks the depth program. A name
    /// the program lacks is kept as -1, so it is not looked up again.
    /// </summary>
    private readonly Dictionary<string, int> locations = new();

    public LitShader(bool instanced)
    {
        // Both vertex sources are paired with the same fragment source, so a copy drawn instanced
        // is shaded by the same rules as one drawn alone.
        shader = Raylib.LoadShaderFromMemory(instanced ? LitShaderSource.InstancedVertex : LitShaderSource.Vertex, LitShaderSource.Fragment);
        depth = Raylib.LoadShaderFromMemory(instanced ? LitShaderSource.InstancedDepthVertex : LitShaderSource.DepthVertex, LitShaderSource.DepthFragment);
        if (instanced)
        {
            // Raylib feeds the copies' placements to the attribute at the model matrix's slot.
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
            depth.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(depth, "instanceTransform");
        }
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        depthMaterial = Raylib.LoadMaterialDefault();
        depthMaterial.Shader = depth;
        draws = new ShaderDraws(shader);
        depthDraws = new ShaderDraws(depth);
        valid = Raylib.IsShaderValid(shader) && Raylib.IsShaderValid(depth);
        if (!valid) Log.Error(instanced ? "The instanced lit shader did not compile; copies are drawn one by one." : "The lit shader did not compile; the scene is drawn flat.");
    }

    /// <summary>
    /// One refused program is enough to make this false. The constructor only logs then and does
    /// not throw, so the caller has to ask before drawing.
    /// </summary>
    public bool valid { get; }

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
    /// <summary>
    /// Takes the row-vector form of System.Numerics and converts it here, as the GLSL multiplies
    /// column vectors (lightVP * world); a caller must not convert it first.
    /// </summary>
    public void Set(string name, Matrix4x4 rowVector) => Raylib.SetShaderValueMatrix(shader, Loc(name), GlConvert.ToRaylib(rowVector));

    /// <summary>
    /// The texture goes both to the material's first map and to the run of draws, so the two hold
    /// the same one.
    /// </summary>
    public void SetTexture(Texture2D tex)
    {
        material.Maps[0].Texture = tex;
        draws.SetTexture(tex.Id);
    }

    /// <summary>The per-draw uniforms of a material, with a renderer's overrides over it.</summary>
    public void SetLook(Material m, MaterialPropertyBlock block)
    {
        // A value in the block wins over the material's own. Unlit and the texture come from the
        // material alone and cannot be overridden.
        Set("baseColor", GlConvert.ToVector(block.TryColor(ShaderProperties.Color, out var bc) ? bc : m.color));
        Set("diffColor", GlConvert.Rgb(block.TryColor(ShaderProperties.DiffColor, out var dc) ? dc : m.GetColor(ShaderProperties.DiffColor)));
        Set("emissionColor", GlConvert.Rgb(block.TryColor(ShaderProperties.EmissionColor, out var ec) ? ec : m.GetColor(ShaderProperties.EmissionColor)));
        Set("fresnelColor", GlConvert.Rgb(block.TryColor(ShaderProperties.FresnelColor, out var fc) ? fc : m.GetColor(ShaderProperties.FresnelColor)));
        Set("fresnelStrength", block.TryFloat(ShaderProperties.FresnelStrength, out float fs) ? fs : m.GetFloat(ShaderProperties.FresnelStrength));
        Set("saturation", block.TryFloat(ShaderProperties.Saturation, out float sat) ? sat : m.GetFloat(ShaderProperties.Saturation));
        Set("gloss", block.TryFloat(ShaderProperties.Gloss, out float g) ? g : m.GetFloat(ShaderProperties.Gloss));
        Set("unlit", m.unlit ? 1 : 0);
        Set("softEdge", block.TryFloat(ShaderProperties.SoftEdge, out float se) ? se : m.GetFloat(ShaderProperties.SoftEdge));
        Set("emissionFalloff", block.TryFloat(ShaderProperties.EmissionFalloff, out float ef) ? ef : m.GetFloat(ShaderProperties.EmissionFalloff));
        Set("textured", m.mainTexture != null ? 1 : 0);
        // White is bound even though textured is 0, so no texture of an earlier look stays behind
        // in the material.
        SetTexture(m.mainTexture != null ? Gpu.textures.Get(m.mainTexture) : Gpu.textures.White);
    }

    public void Unload()
    {
        // The materials drop their copies of the shaders first, so neither refers to a program
        // that has been deleted.
        material.Shader = default;
        depthMaterial.Shader = default;
        Raylib.UnloadShader(shader);
        Raylib.UnloadShader(depth);
    }
}
