namespace Cratermaker.Desktop.Rendering;

/// <summary>
/// GLSL 330 sources of the world passes. Every world-space vector is in the engine's frame (the
/// shaders never see OpenGL's); only the clip position leaves through <see cref="GlFrame"/>'s matrix.
/// Ambient, sky and fog follow the definitions in RenderSettings exactly.
/// </summary>
internal static class ShaderSources
{
    /// <summary>Size of the point-light arrays in <see cref="LitFragment"/>; matches <see cref="SceneLights.MaxPointLights"/>.</summary>
    public const int PointLightArraySize = SceneLights.MaxPointLights;

    // What every world vertex shader hands on, and every world fragment shader reads.
    private const string SurfaceOut = "out vec3 vWorldPosition;\nout vec2 vUv;\nout vec4 vColor;\n";
    private const string SurfaceIn = "in vec3 vWorldPosition;\nin vec2 vUv;\nin vec4 vColor;\n";
    private const string TexturedVertexUniforms = "uniform mat4 uViewProjection;\nuniform vec4 uUvOffsetScale;\n";

    // uFogMode: 0 off, 1 linear, 2 exponential, 3 exponential squared. uFogParams: start, end, density.
    // A variant that defines FOG_MODE has the mode fixed when it is compiled, and no branch for it.
    private const string FogFunction = """
        #ifdef FOG_MODE
        const int fogMode = FOG_MODE;
        #else
        uniform int uFogMode;
        #define fogMode uFogMode
        #endif
        uniform vec3 uFogParams;
        uniform vec3 uFogColor;

        float fogAmount(float distanceToCamera)
        {
            float f = 0.0;
            if (fogMode == 1)
            {
                float span = uFogParams.y - uFogParams.x;
                f = span > 0.0 ? (distanceToCamera - uFogParams.x) / span : (distanceToCamera >= uFogParams.y ? 1.0 : 0.0);
            }
            else if (fogMode == 2)
            {
                f = 1.0 - exp(-uFogParams.z * distanceToCamera);
            }
            else if (fogMode == 3)
            {
                float d = uFogParams.z * distanceToCamera;
                f = 1.0 - exp(-d * d);
            }
            return clamp(f, 0.0, 1.0);
        }
        """;

    /// <summary>The lit vertex shader; with <paramref name="lastCornerNormals"/> each triangle keeps its last corner's normal.</summary>
    public static string LitVertex(bool lastCornerNormals) =>
        "#version 330\n" + NormalVarying(lastCornerNormals, "out") + LitVertexBody;

    private const string LitVertexBody = """
        layout(location = 0) in vec3 aPosition;
        layout(location = 1) in vec3 aNormal;
        layout(location = 2) in vec2 aUv;
        layout(location = 3) in vec4 aColor;
        layout(location = 4) in vec4 aModel0;
        layout(location = 5) in vec4 aModel1;
        layout(location = 6) in vec4 aModel2;
        layout(location = 7) in vec4 aModel3;
        layout(location = 8) in vec4 aTint;

        """ + TexturedVertexUniforms + SurfaceOut + """

        void main()
        {
            mat4 model = mat4(aModel0, aModel1, aModel2, aModel3);
            vec4 world = model * vec4(aPosition, 1.0);
            // Normals go through the cofactor matrix (the inverse transpose up to scale), so
            // stretched and squashed shapes keep their faces' true directions.
            vec3 c0 = aModel0.xyz;
            vec3 c1 = aModel1.xyz;
            vec3 c2 = aModel2.xyz;
            vec3 n = aNormal.x * cross(c1, c2) + aNormal.y * cross(c2, c0) + aNormal.z * cross(c0, c1);
            vNormal = n * sign(dot(c0, cross(c1, c2)));
            vWorldPosition = world.xyz;
            vUv = aUv * uUvOffsetScale.zw + uUvOffsetScale.xy;
            vColor = aColor * aTint;
            gl_Position = uViewProjection * world;
        }
        """;

    /// <summary>
    /// The lit fragment shader for one variant: the fog mode (0 to 3), whether any point light is
    /// in the view, whether the material has a texture and whether the mesh lights each triangle
    /// with its last corner's normal are fixed when it is compiled, so a software rasteriser runs
    /// no branch, loop or texture fetch the draw does not need.
    /// </summary>
    public static string LitFragment(int fogMode, bool pointLights, bool textured, bool lastCornerNormals) =>
        "#version 330\n" +
        $"#define FOG_MODE {fogMode}\n" +
        $"#define POINT_LIGHTS {(pointLights ? 1 : 0)}\n" +
        $"#define TEXTURED {(textured ? 1 : 0)}\n" +
        NormalVarying(lastCornerNormals, "in") +
        LitFragmentBody;

    private const string LitFragmentBody = """

        """ + SurfaceIn + """

        uniform sampler2D uTexture;
        uniform vec4 uColor;
        uniform vec3 uEmission;
        uniform float uUnlit;
        uniform float uDoubleSided;
        uniform float uFogToBlack;
        uniform vec3 uCameraPosition;
        uniform vec3 uSunDirection;
        uniform vec3 uSunColor;
        uniform vec3 uAmbientTop;
        uniform vec3 uAmbientEquator;
        uniform vec3 uAmbientBottom;
        uniform int uPointCount;
        uniform vec4 uPointPositionRange[8];
        uniform vec4 uPointColor[8];
        uniform vec4 uPointSpot[8];

        """ + FogFunction + """

        out vec4 fragColor;

        void main()
        {
        #if TEXTURED
            vec4 base = uColor * vColor * texture(uTexture, vUv);
        #else
            vec4 base = uColor * vColor;
        #endif
            if (uUnlit > 0.5)
            {
                fragColor = vec4(base.rgb + uEmission, base.a);
                return;
            }

            vec3 n = normalize(vNormal);
            if (uDoubleSided > 0.5 && !gl_FrontFacing)
            {
                n = -n;
            }

            vec3 ambient = n.y >= 0.0 ? mix(uAmbientEquator, uAmbientTop, n.y) : mix(uAmbientEquator, uAmbientBottom, -n.y);
            vec3 light = ambient + uSunColor * max(dot(n, uSunDirection), 0.0);
        #if POINT_LIGHTS
            for (int i = 0; i < uPointCount; i++)
            {
                vec3 toLight = uPointPositionRange[i].xyz - vWorldPosition;
                float range = uPointPositionRange[i].w;
                float d2 = dot(toLight, toLight);
                float falloff = clamp(1.0 - d2 / (range * range), 0.0, 1.0);
                vec3 l = toLight * inversesqrt(max(d2, 1e-8));
                float cone = smoothstep(uPointSpot[i].w, uPointSpot[i].w + 0.05, dot(-l, uPointSpot[i].xyz));
                light += uPointColor[i].rgb * (max(dot(n, l), 0.0) * falloff * falloff * cone);
            }
        #endif

            vec3 rgb = base.rgb * light + uEmission;
        #if FOG_MODE == 0
            fragColor = vec4(rgb, base.a);
        #else
            float fog = fogAmount(distance(vWorldPosition, uCameraPosition));
            fragColor = vec4(mix(rgb, uFogColor * (1.0 - uFogToBlack), fog), base.a);
        #endif
        }
        """;

    // A flat normal is not interpolated: the whole triangle takes its provoking (last) corner's.
    private static string NormalVarying(bool lastCornerNormals, string direction) =>
        (lastCornerNormals ? "flat " : "") + direction + " vec3 vNormal;\n";

    public const string SkyVertex = """
        #version 330
        uniform vec3 uForward;
        uniform vec3 uRight;
        uniform vec3 uUp;

        out vec3 vDirection;

        void main()
        {
            // One triangle that covers the screen; the view ray is linear across it.
            vec2 p = vec2(gl_VertexID == 1 ? 3.0 : -1.0, gl_VertexID == 2 ? 3.0 : -1.0);
            vDirection = uForward + p.x * uRight + p.y * uUp;
            // Just short of the far plane: drawn after the opaque pass, the depth test leaves it only
            // the pixels nothing covers (and the farthest sliver of the view).
            gl_Position = vec4(p, 0.999999, 1.0);
        }
        """;

    public const string SkyFragment = """
        #version 330
        in vec3 vDirection;

        uniform vec3 uTop;
        uniform vec3 uHorizon;
        uniform vec3 uBottom;
        uniform float uUseTexture;
        uniform sampler2D uTexture;
        uniform vec4 uTint;

        out vec4 fragColor;

        const float PI = 3.14159265;

        void main()
        {
            vec3 d = normalize(vDirection);
            vec3 c;
            if (uUseTexture > 0.5)
            {
                vec2 uv = vec2(atan(d.x, d.z) / (2.0 * PI) + 0.5, asin(clamp(d.y, -1.0, 1.0)) / PI + 0.5);
                c = texture(uTexture, uv).rgb * uTint.rgb;
            }
            else
            {
                c = d.y >= 0.0 ? mix(uHorizon, uTop, d.y) : mix(uHorizon, uBottom, -d.y);
            }
            fragColor = vec4(c, 1.0);
        }
        """;

    public const string ParticleVertex = """
        #version 330
        layout(location = 0) in vec2 aCorner;
        layout(location = 4) in vec4 aCenterSize;
        layout(location = 5) in vec4 aColor;
        layout(location = 6) in float aRotation;

        uniform mat4 uViewProjection;
        uniform vec3 uAxisRight;
        uniform vec3 uAxisUp;
        uniform float uCornerReach;

        """ + SurfaceOut + """

        void main()
        {
            // A quad may stop short of its corners (uCornerReach < 1) where its image has faded out.
            vec2 corner = aCorner * uCornerReach;
            float s = sin(aRotation);
            float c = cos(aRotation);
            vec2 r = vec2(c * corner.x - s * corner.y, s * corner.x + c * corner.y);
            vec3 world = aCenterSize.xyz + (uAxisRight * r.x + uAxisUp * r.y) * aCenterSize.w;
            vWorldPosition = world;
            vUv = corner + 0.5;
            vColor = aColor;
            gl_Position = uViewProjection * vec4(world, 1.0);
        }
        """;

    public const string RibbonVertex = """
        #version 330
        layout(location = 0) in vec3 aPosition;
        layout(location = 1) in vec2 aUv;
        layout(location = 2) in vec4 aColor;

        """ + TexturedVertexUniforms + SurfaceOut + """

        void main()
        {
            vWorldPosition = aPosition;
            vUv = aUv * uUvOffsetScale.zw + uUvOffsetScale.xy;
            vColor = aColor;
            gl_Position = uViewProjection * vec4(aPosition, 1.0);
        }
        """;

    /// <summary>Unlit, fogged, for particles and trails; a soft round spot stands in for a missing particle texture.</summary>
    public const string EffectFragment = "#version 330\n" + EffectFragmentBody;

    /// <summary>
    /// The effect fragment shader with the fog mode (0 to 3) and the soft spot (instead of a texture)
    /// fixed when it is compiled: blended particles cover much of the screen in a blast, and a
    /// software rasteriser then pays for every branch and fetch on each of those pixels.
    /// </summary>
    public static string EffectFragmentVariant(int fogMode, bool softDisc) =>
        "#version 330\n" +
        $"#define FOG_MODE {fogMode}\n" +
        $"#define SOFT_DISC {(softDisc ? 1 : 0)}\n" +
        EffectFragmentBody;

    private const string EffectFragmentBody = """

        """ + SurfaceIn + """

        uniform sampler2D uTexture;
        uniform vec4 uColor;
        uniform float uSoftDisc;
        uniform float uFogToBlack;
        uniform vec3 uCameraPosition;

        """ + FogFunction + """

        out vec4 fragColor;

        float softDisc(vec2 uv)
        {
            float r = length(uv - 0.5) * 2.0;
            return 1.0 - smoothstep(0.0, 1.0, r);
        }

        void main()
        {
        #ifdef SOFT_DISC
        #if SOFT_DISC
            vec4 c = uColor * vColor;
            c.a *= softDisc(vUv);
        #else
            vec4 c = uColor * vColor * texture(uTexture, vUv);
        #endif
        #else
            vec4 c = uColor * vColor * texture(uTexture, vUv);
            if (uSoftDisc > 0.5)
            {
                c.a *= softDisc(vUv);
            }
        #endif
        #ifdef FOG_MODE
        #if FOG_MODE == 0
        #define NO_FOG
        #endif
        #endif
        #ifdef NO_FOG
            fragColor = c;
        #else
            float fog = fogAmount(distance(vWorldPosition, uCameraPosition));
            fragColor = vec4(mix(c.rgb, uFogColor * (1.0 - uFogToBlack), fog), c.a);
        #endif
        }
        """;
}
