namespace Quillrun.Desktop.Rendering;

/// <summary>The GLSL 330 programs of the renderer.</summary>
/// <remarks>
/// Attribute and matrix names are the ones the Raylib loader binds by name (vertexPosition, vertexNormal, mvp,
/// matModel, matNormal, colDiffuse), so DrawMesh feeds them without extra calls.
/// </remarks>
internal static class ShaderSources
{
    /// <summary>
    /// The GLSL below cannot see this constant: LitFragment repeats it as a literal 4 in two array
    /// sizes and in its loop bound. Change all of them together. A pointCount above 4 adds no
    /// light, because the loop stops at its own bound.
    /// </summary>
    public const int MaxPointLights = 4;

    /// <summary>
    /// Works in world space, so lightViewProjection must accept world positions, and mvp must
    /// contain the same model transform as matModel, or lighting and placement drift apart. The
    /// normal goes in with w = 0, which drops any translation. It is normalised before the shadow
    /// offset is applied, so shadowNormalOffset is a distance in world units whatever the scale of
    /// the model. The offset moves only the shadow lookup; the drawn position stays put.
    /// </summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 lightViewProjection;
        uniform float shadowNormalOffset;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragShadowPosition;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            // Looking the shadow up a little off the surface keeps lit faces free of self-shadowing stripes.
            fragShadowPosition = lightViewProjection * vec4(world.xyz + fragNormal * shadowNormalOffset, 1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragShadowPosition;
        uniform vec4 colDiffuse;
        uniform int unlit;
        uniform vec3 viewPosition;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientEquator;
        uniform vec3 ambientGround;
        uniform int pointCount;
        uniform vec4 pointPositionRange[4];
        uniform vec3 pointColor[4];
        uniform int fogOn;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform vec3 hazeColor;
        uniform float hazeDensity;
        uniform int shadowOn;
        uniform sampler2D shadowMap;
        uniform float shadowTexel;
        uniform float shadowBias;
        out vec4 finalColor;

        float sunVisibility(float facing)
        {
            vec3 p = fragShadowPosition.xyz / fragShadowPosition.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0)
                return 1.0;
            // The filter reads up to two texels away; on a surface at a grazing angle to the light the depth changes by
            // the slope across that, so the bias grows with the slope (capped, or thin casters would lose their shadow).
            float slope = sqrt(max(1.0 - facing * facing, 0.0)) / max(facing, 0.05);
            float bias = clamp(1.0 + 2.0 * slope, 1.0, 10.0) * shadowBias;
            float lit = 0.0;
            for (int y = 0; y < 4; y++)
            {
                for (int x = 0; x < 4; x++)
                {
                    vec2 offset = (vec2(x, y) - 1.5) * shadowTexel * 1.25;
                    float nearest = texture(shadowMap, p.xy + offset).r;
                    lit += p.z - bias > nearest ? 0.0 : 1.0;
                }
            }
            // Fade out toward the rim of the shadowed area instead of ending in a hard line.
            vec2 rim = min(p.xy, 1.0 - p.xy);
            float fade = clamp(min(rim.x, rim.y) * 12.0, 0.0, 1.0);
            return mix(1.0, lit / 16.0, fade);
        }

        void main()
        {
            if (unlit == 1)
            {
                finalColor = colDiffuse;
                return;
            }
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing)
                n = -n;
            vec3 ambient = n.y >= 0.0 ? mix(ambientEquator, ambientSky, n.y) : mix(ambientEquator, ambientGround, -n.y);
            float facing = max(dot(n, -sunDirection), 0.0);
            float visible = (shadowOn == 1 && facing > 0.0) ? sunVisibility(facing) : 1.0;
            vec3 light = ambient + sunColor * facing * visible;
            for (int i = 0; i < 4; i++)
            {
                if (i >= pointCount)
                    break;
                vec3 toLight = pointPositionRange[i].xyz - fragPosition;
                float distance = length(toLight);
                float falloff = clamp(1.0 - distance / pointPositionRange[i].w, 0.0, 1.0);
                light += pointColor[i] * max(dot(n, toLight / max(distance, 1e-4)), 0.0) * falloff * falloff;
            }
            vec3 color = colDiffuse.rgb * light;
            float distanceToEye = length(viewPosition - fragPosition);
            if (fogOn == 1)
            {
                float d = fogDensity * distanceToEye;
                color = mix(fogColor, color, exp(-d * d));
            }
            else if (hazeDensity > 0.0)
            {
                color = mix(hazeColor, color, exp(-hazeDensity * distanceToEye));
            }
            finalColor = vec4(color, colDiffuse.a);
        }
        """;

    /// <summary>
    /// Depth comes from gl_Position alone, so the normal and the other lit inputs are left out. The
    /// viewpoint is carried entirely by mvp: drawing with the light's view and projection active,
    /// as ShadowMap.Begin sets them, gives depth as seen from the light.
    /// </summary>
    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The colour written here is of no interest; the useful result is the depth the rasteriser
    /// stores, as gl_FragDepth is not assigned. LitFragment later compares against that depth.
    /// </summary>
    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(1.0);
        }
        """;

    // The sky quad is given straight in clip space; the fragment turns its position into a view direction.
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        out vec2 clipPosition;
        void main()
        {
            clipPosition = vertexPosition.xy;
            gl_Position = vec4(vertexPosition.xy, 0.0, 1.0);
        }
        """;

    /// <summary>
    /// The view ray is forward plus right and up weighted by clip position, so right and up must
    /// arrive already scaled by the tangent of the half field of view. Below the horizon the ground
    /// colour is complete at h = -1/6. At night the direction, scaled by 260, is cut into cells,
    /// and a hash lights at most about 5% of them; starDensity 0 puts the threshold at 1, which the
    /// hash stays below, so no star appears. Stars dim toward the horizon below h = 0.18. Fog has
    /// full fogAmount at and under the horizon and fades out by h = 0.45.
    /// </summary>
    public const string SkyFragment = """
        #version 330
        in vec2 clipPosition;
        uniform vec3 cameraForward;
        uniform vec3 cameraRight;
        uniform vec3 cameraUp;
        uniform vec3 zenithColor;
        uniform vec3 horizonColor;
        uniform vec3 groundColor;
        uniform vec3 sunColor;
        uniform vec3 toSun;
        uniform int night;
        uniform float starDensity;
        uniform int fogOn;
        uniform vec3 fogColor;
        uniform float fogAmount;
        out vec4 finalColor;

        float hash(vec3 p)
        {
            p = fract(p * 0.3183099 + 0.1);
            p *= 17.0;
            return fract(p.x * p.y * p.z * (p.x + p.y + p.z));
        }

        void main()
        {
            vec3 dir = normalize(cameraForward + clipPosition.x * cameraRight + clipPosition.y * cameraUp);
            float h = dir.y;
            vec3 color = h >= 0.0
                ? mix(horizonColor, zenithColor, pow(clamp(h, 0.0, 1.0), 0.55))
                : mix(horizonColor, groundColor, clamp(-h * 6.0, 0.0, 1.0));
            float s = max(dot(dir, toSun), 0.0);
            if (night == 0)
            {
                color += sunColor * (pow(s, 12.0) * 0.22 + pow(s, 180.0) * 0.5);
                color = mix(color, sunColor * 1.1, smoothstep(0.9993, 0.9996, s));
            }
            else if (h > 0.0)
            {
                vec3 p = dir * 260.0;
                vec3 cell = floor(p);
                float pick = hash(cell);
                if (pick > 1.0 - 0.05 * starDensity)
                {
                    vec3 center = cell + 0.5 + (vec3(hash(cell + 7.1), hash(cell + 3.7), hash(cell + 1.3)) - 0.5) * 0.5;
                    float d = length(p - center);
                    float bright = smoothstep(0.42, 0.0, d) * (0.45 + 0.55 * hash(cell + 9.2));
                    color += vec3(0.85, 0.9, 1.0) * bright * smoothstep(0.0, 0.18, h);
                }
                color += sunColor * smoothstep(0.9990, 0.9994, s) * 0.9 + sunColor * pow(s, 60.0) * 0.08;
            }
            if (fogOn == 1)
                color = mix(color, fogColor, fogAmount * (1.0 - smoothstep(0.0, 0.45, h)));
            finalColor = vec4(color, 1.0);
        }
        """;
}
