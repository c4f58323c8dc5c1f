using System;
using System.Numerics;
using Raylib_cs;

namespace Quillrun.Desktop.Rendering;

/// <summary>The lit, fogged, shadowed mesh shader with its material and uniform locations.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    private readonly int _unlit, _viewPosition, _sunDirection, _sunColor;
    private readonly int _ambientSky, _ambientEquator, _ambientGround;
    private readonly int _pointCount, _pointPositionRange, _pointColor;
    private readonly int _fogOn, _fogColor, _fogDensity, _hazeColor, _hazeDensity;
    private readonly int _shadowOn, _shadowTexel, _lightViewProjection, _shadowNormalOffset, _shadowBias;
    /// <summary>
    /// The unlit value last sent, or -1 before the first call, so that the first SetUnlit reaches
    /// the shader whichever value it asks for.
    /// </summary>
    private int _currentUnlit = -1;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment);
        _unlit = Location("unlit");
        _viewPosition = Location("viewPosition");
        _sunDirection = Location("sunDirection");
        _sunColor = Location("sunColor");
        _ambientSky = Location("ambientSky");
        _ambientEquator = Location("ambientEquator");
        _ambientGround = Location("ambientGround");
        _pointCount = Location("pointCount");
        _pointPositionRange = Location("pointPositionRange");
        _pointColor = Location("pointColor");
        _fogOn = Location("fogOn");
        _fogColor = Location("fogColor");
        _fogDensity = Location("fogDensity");
        _hazeColor = Location("hazeColor");
        _hazeDensity = Location("hazeDensity");
        _shadowOn = Location("shadowOn");
        _shadowTexel = Location("shadowTexel");
        _lightViewProjection = Location("lightViewProjection");
        _shadowNormalOffset = Location("shadowNormalOffset");
        _shadowBias = Location("shadowBias");
        // DrawMesh binds material map 1 to texture unit 1 and names it through this slot.
        Shader.Locs[(int)ShaderLocationIndex.MapMetalness] = Location("shadowMap");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader { get; }

    /// <summary>The material every lit draw goes through; its diffuse colour is set per draw.</summary>
    public Material Material;

    /// <summary>
    /// Raylib falls back to its default shader when compiling fails, so a non-zero id alone does
    /// not prove that the lit shader is in use.
    /// </summary>
    public bool IsValid => Shader.Id != 0 && Shader.Id != Rlgl.GetShaderIdDefault();

    public void SetColor(Engine.Core.Color color) => Material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibConvert.ToRaylib(color);

    /// <summary>
    /// Skips the uniform write when the value is unchanged, as this is called for each mesh. It
    /// relies on no other code writing that uniform.
    /// </summary>
    public void SetUnlit(bool unlit)
    {
        int value = unlit ? 1 : 0;
        if (value == _currentUnlit)
            return;
        _currentUnlit = value;
        Raylib.SetShaderValue(Shader, _unlit, value, ShaderUniformDataType.Int);
    }

    public void SetView(Vector3 viewPosition) => Raylib.SetShaderValue(Shader, _viewPosition, viewPosition, ShaderUniformDataType.Vec3);

    public void SetSun(Vector3 direction, Vector3 color)
    {
        Raylib.SetShaderValue(Shader, _sunDirection, direction, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _sunColor, color, ShaderUniformDataType.Vec3);
    }

    public void SetAmbient(Vector3 sky, Vector3 equator, Vector3 ground)
    {
        Raylib.SetShaderValue(Shader, _ambientSky, sky, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambientEquator, equator, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambientGround, ground, ShaderUniformDataType.Vec3);
    }

    /// <summary>
    /// Both spans must hold at least count elements, because the upload reads through raw pointers
    /// with no bounds check. With a count of zero the old array contents stay in the shader and
    /// only the count changes.
    /// </summary>
    public void SetPointLights(ReadOnlySpan<Vector4> positionRange, ReadOnlySpan<Vector3> colors, int count)
    {
        Raylib.SetShaderValue(Shader, _pointCount, count, ShaderUniformDataType.Int);
        if (count == 0)
            return;
        fixed (Vector4* p = positionRange)
            Raylib.SetShaderValueV(Shader, _pointPositionRange, p, ShaderUniformDataType.Vec4, count);
        fixed (Vector3* c = colors)
            Raylib.SetShaderValueV(Shader, _pointColor, c, ShaderUniformDataType.Vec3, count);
    }

    public void SetFog(bool on, Vector3 color, float density, Vector3 hazeColor, float hazeDensity)
    {
        Raylib.SetShaderValue(Shader, _fogOn, on ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, _fogColor, color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogDensity, density, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _hazeColor, hazeColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _hazeDensity, hazeDensity, ShaderUniformDataType.Float);
    }

    /// <summary>Turns shadow lookups on with the map's matrix (System.Numerics order), or off.</summary>
    public void SetShadow(ShadowMap? map)
    {
        if (map == null)
        {
            Raylib.SetShaderValue(Shader, _shadowOn, 0, ShaderUniformDataType.Int);
            Material.Maps[(int)MaterialMapIndex.Metalness].Texture = default;
            return;
        }
        Raylib.SetShaderValue(Shader, _shadowOn, 1, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, _shadowTexel, 1f / ShadowMap.Size, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _shadowNormalOffset, map.WorldTexelSize * 2f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _shadowBias, map.WorldTexelSize / map.DepthRange, ShaderUniformDataType.Float);
        Raylib.SetShaderValueMatrix(Shader, _lightViewProjection, RaylibConvert.ToRaylib(map.ViewProjection));
        Material.Maps[(int)MaterialMapIndex.Metalness].Texture = map.DepthTexture;
    }

    public void Dispose()
    {
        // Unloading the material frees its shader and its map textures; the shadow map is not ours to free here.
        Material.Maps[(int)MaterialMapIndex.Metalness].Texture = default;
        Raylib.UnloadMaterial(Material);
    }

    private int Location(string name) => Raylib.GetShaderLocation(Shader, name);
}
