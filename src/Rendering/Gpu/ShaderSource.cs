/*
 * Builds the GLSL text for two passes, and compiles none of it: strings go out, and whoever takes
 * them loads them. The lit and shadow vertex stages both splice in InstanceInputs, so instance
 * data keeps the same attribute slots, 4 to 12, in either pass. Lit puts a header of defines
 * before two shared bodies, and those defines choose the branches. The lit vertex stage hands
 * light to the fragment stage in linear terms, where toScreen makes it a screen value, while
 * shadow lookups depend on both passes using the same uLightViewProj. Uniform, input and output
 * names are the contract between the stages and the code that sets them.
 */
namespace Rendering;

/// <summary>The GLSL 330 programs of the scene pass and the shadow pass.</summary>
public static class ShaderSource
{
    /// <summary>Per-object data arrives per instance: the model matrix (its rows, which GLSL reads as the
    /// columns of the column-vector form), the normal matrix, the colour and the emission with the unlit flag.</summary>
    private const string InstanceInputs = "\n" +
        """
        #ifdef FIGURE
        // A figure's part poses: a row a figure, three texels a part (the placement's rows, column-vector form);
        // the vertex's part is its first texture coordinate.
        uniform sampler2D uParts;
        uniform int uFirstRow;
        // The placement of the vertex's part in this instance's row, as three rows of the column-vector form.
        void partRows(out vec4 r0, out vec4 r1, out vec4 r2)
        {
            int part = int(vertexTexCoord.x + 0.5) * 3, row = uFirstRow + gl_InstanceID;
            r0 = texelFetch(uParts, ivec2(part, row), 0);
            r1 = texelFetch(uParts, ivec2(part + 1, row), 0);
            r2 = texelFetch(uParts, ivec2(part + 2, row), 0);
        }
        #else
        layout(location = 4) in vec4 iModel0;
        layout(location = 5) in vec4 iModel1;
        layout(location = 6) in vec4 iModel2;
        layout(location = 7) in vec4 iModel3;
        layout(location = 8) in vec3 iNormal0;
        layout(location = 9) in vec3 iNormal1;
        layout(location = 10) in vec3 iNormal2;
        layout(location = 11) in vec4 iColor;
        layout(location = 12) in vec4 iEmission;
        #endif
        """;

    // Everything that varies slowly across a surface is worked out per vertex (the sun's angle, the sky light,
    // fog, the position in the shadow map, which is exact under the sun's orthographic view), and untextured
    // surfaces even get their lit colours per vertex. That keeps the per-pixel work small enough for software
    // renderers. Textured surfaces use the same source with TEXTURED defined.
    private const string LitVertexBody =
        """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        """ + InstanceInputs +
        """

        uniform mat4 uViewProj;
        uniform vec3 uCameraPos;
        uniform float uTwoSided;
        uniform vec3 uSunDir;      // the way the sunlight travels
        uniform vec3 uSunColor;    // linear, times the intensity
        uniform vec3 uAmbient;     // linear
        uniform vec2 uFog;         // start, end distance
        uniform mat4 uLightViewProj;
        uniform float uShadowOffset;

        out vec4 vShadowFog;       // position in the shadow map (uv, depth), fog amount
        #ifdef TEXTURED
        flat out float vUnlit;
        out vec2 vUv;
        out vec4 vColor;
        out vec4 vLight;           // sky light (linear), how squarely the sun meets the surface
        flat out vec3 vEmission;
        #else
        // A software renderer sets up every value handed on for every triangle, so the plain program
        // hands on as few as it can: unlit colours come as the light that toScreen turns back into them.
        out vec4 vBase;            // linear colour under the sky light plus glow; alpha
        out vec3 vSunLit;          // linear colour the sun adds where it is not shadowed
        #endif

        #ifndef TEXTURED
        // The light that toScreen (in the fragment stage) turns into the screen value c, for c up to just
        // under 1 (the shoulder never quite reaches 1).
        vec3 fromScreen(vec3 c)
        {
            vec3 lit = min(c, vec3(0.999));
            lit *= lit;
            vec3 over = max(lit - 0.8, 0.0);
            return min(lit, 0.8) + over / (1.0 - over * 5.0);
        }
        #endif

        void main()
        {
        #ifdef FIGURE
            vec4 r0, r1, r2;
            partRows(r0, r1, r2);
            vec4 local = vec4(vertexPosition, 1.0);
            vec4 world = vec4(dot(r0, local), dot(r1, local), dot(r2, local), 1.0);
            // Parts turn and scale evenly, so a normal turns as a direction does.
            vec3 n = normalize(vec3(dot(r0.xyz, vertexNormal), dot(r1.xyz, vertexNormal), dot(r2.xyz, vertexNormal)));
            const vec4 iColor = vec4(1.0);
            const vec4 iEmission = vec4(0.0);
        #else
            vec4 world = mat4(iModel0, iModel1, iModel2, iModel3) * vec4(vertexPosition, 1.0);
            vec3 n = normalize(mat3(iNormal0, iNormal1, iNormal2) * vertexNormal);
        #endif
            vec3 toCamera = uCameraPos - world.xyz;
            if (uTwoSided > 0.5 && dot(n, toCamera) < 0.0) n = -n;

            float sun = max(dot(n, -uSunDir), 0.0);
            // Sky light from above, less of it bouncing up from below.
            vec3 sky = uAmbient * mix(0.55, 1.0, n.y * 0.5 + 0.5);
            float fog = clamp((length(toCamera) - uFog.x) / max(uFog.y - uFog.x, 1e-3), 0.0, 1.0);
            // Pushing the sample point out along the normal keeps flat ground free of acne.
            vec4 s = uLightViewProj * vec4(world.xyz + n * uShadowOffset * (1.5 - sun), 1.0);
            vShadowFog = vec4(s.xyz * 0.5 + 0.5, fog * fog);

            vec4 color = vertexColor * iColor;
        #ifdef TEXTURED
            vUnlit = iEmission.w;
            vUv = vertexTexCoord;
            vColor = color;
            vLight = vec4(sky, sun);
            vEmission = iEmission.rgb;
        #else
            // Light adds up in linear terms; a gamma of 2 is close enough to the screen's curve and cheap.
            vec3 linear = color.rgb * color.rgb;
            if (iEmission.w > 0.5)
            {
                vBase = vec4(fromScreen(color.rgb + iEmission.rgb), color.a);
                vSunLit = vec3(0.0);
            }
            else
            {
                vBase = vec4(linear * sky + iEmission.rgb * iEmission.rgb, color.a);
                vSunLit = linear * uSunColor * sun;
            }
        #endif
            gl_Position = uViewProj * world;
        }
        """;

    /// <summary>
    /// The fragment stage finishes what the vertex stage worked out: it scales the sun's share by
    /// the shadow maps, applies the screen curve and mixes in fog last, on screen values. Its
    /// toScreen and the vertex stage's fromScreen are inverses, so 0.8 and 5.0 must change in both:
    /// light 1.0 gives sqrt(0.8 + 0.2 / 2), about 0.949, and fromScreen takes that back to 1.0. In
    /// sunVisibility both branches sum to four, which the shared 0.25 undoes. Shadows fade out
    /// towards the map's border: at outside 0.925 the smoothstep is 0.5, so a fully shadowed point
    /// is half lit.
    /// </summary>
    private const string LitFragmentBody =
        """
        in vec4 vShadowFog;
        #ifdef TEXTURED
        flat in float vUnlit;
        in vec2 vUv;
        in vec4 vColor;
        in vec4 vLight;
        flat in vec3 vEmission;
        uniform float uHasMainTex;
        uniform float uHasPaintTex;
        uniform sampler2D uMainTex;
        uniform sampler2D uPaintTex;
        uniform vec3 uSunColor;
        #else
        in vec4 vBase;
        in vec3 vSunLit;
        #endif

        uniform vec3 uFogColor;
        uniform float uShadowStrength;
        uniform float uShadowTexel;
        // Lit where neither the kept map of what stands still nor the map of what moves holds something nearer.
        #ifdef HARDWARE_PCF
        uniform sampler2DShadow uStillShadows;
        uniform sampler2DShadow uMovingShadows;
        float tap(vec2 p, float z) { return texture(uStillShadows, vec3(p, z)) * texture(uMovingShadows, vec3(p, z)); }
        #else
        uniform sampler2D uStillShadows;
        uniform sampler2D uMovingShadows;
        float tap(vec2 p, float z) { return step(z, texture(uStillShadows, p).r) * step(z, texture(uMovingShadows, p).r); }
        #endif

        out vec4 finalColor;

        float sunVisibility()
        {
            vec2 edge = abs(vShadowFog.xy * 2.0 - 1.0);
            float outside = max(edge.x, edge.y);
            if (uShadowStrength <= 0.0 || outside >= 1.0 || vShadowFog.z >= 1.0) return 1.0;
        #ifdef HARDWARE_PCF
            // One filtered 2 x 2 comparison (the driver compares the depths): a smooth edge a texel wide,
            // at a quarter of the cost of four taps.
            float z = vShadowFog.z - 0.0008;
            float lit = tap(vShadowFog.xy, z) * 4.0;
        #else
            // Four taps on a turned square soften the edge by about two texels.
            float z = vShadowFog.z - 0.0008;
            float t = uShadowTexel;
            vec2 p = vShadowFog.xy;
            float lit = tap(p + vec2(-0.5, -1.5) * t, z) + tap(p + vec2(1.5, -0.5) * t, z)
                      + tap(p + vec2(0.5, 1.5) * t, z) + tap(p + vec2(-1.5, 0.5) * t, z);
        #endif
            lit = mix(lit * 0.25, 1.0, smoothstep(0.85, 1.0, outside));
            return mix(1.0, lit, uShadowStrength);
        }

        // Linear light back to screen values, with a soft shoulder instead of a hard clip for bright spots.
        vec3 toScreen(vec3 lit)
        {
            vec3 over = max(lit - 0.8, 0.0);
            return sqrt(min(lit, 0.8) + over / (1.0 + over * 5.0));
        }

        void main()
        {
        #ifdef TEXTURED
            vec4 base = vColor;
            if (uHasMainTex > 0.5) base *= texture(uMainTex, vUv);
            if (uHasPaintTex > 0.5)
            {
                vec4 paint = texture(uPaintTex, vUv);
                base.rgb = mix(base.rgb, paint.rgb, paint.a);
            }
            float alpha = base.a;
            vec3 color;
            if (vUnlit > 0.5) color = base.rgb + vEmission;
            else
            {
                float sun = vLight.w > 0.0 ? vLight.w * sunVisibility() : 0.0;
                color = toScreen(base.rgb * base.rgb * (vLight.rgb + uSunColor * sun) + vEmission * vEmission);
            }
        #else
            float alpha = vBase.a;
            float sun = vSunLit.r + vSunLit.g + vSunLit.b > 0.0 ? sunVisibility() : 1.0;
            vec3 color = toScreen(vBase.rgb + vSunLit * sun);
        #endif
            finalColor = vec4(mix(color, uFogColor, vShadowFog.w), alpha);
        }
        """;

    /// <summary>The scene program's two stages for plain or textured surfaces, or for baked figures (plain,
    /// placed by their part poses), with the shadow map read through depth comparison when the driver was set
    /// up for it.</summary>
    public static (string vertex, string fragment) Lit(bool textured, bool hardwareShadowCompare, bool figure = false)
    {
        // GLSL wants the version line ahead of everything but blanks and comments, and the defines
        // ahead of the conditionals that test them, so the header is built in that order and each
        // piece ends its own line. Lit(false, true, true) gives the version, then HARDWARE_PCF,
        // then FIGURE. The figure program belongs with textured false, because a figure's first
        // texture coordinate holds its part number, while the TEXTURED branch would hand that same
        // input on as vUv.
        var header = "#version 330\n" + (textured ? "#define TEXTURED\n" : "") + (hardwareShadowCompare ? "#define HARDWARE_PCF\n" : "")
            + (figure ? "#define FIGURE\n" : "");
        // Both stages get the same header even though HARDWARE_PCF matters only to the fragment
        // body and FIGURE only to the vertex one. TEXTURED must reach both: it decides whether
        // vUv, vColor, vLight, vUnlit and vEmission pass between them or just vBase and vSunLit,
        // and a fragment input that is read without a matching vertex output fails to link. A new
        // varying therefore has to be added to both bodies under the same condition, with the same
        // type and the same flat qualifier.
        return (header + LitVertexBody, header + LitFragmentBody);
    }

    /// <summary>The shadow pass's vertex stage, for instances.</summary>
    public static string DepthVertex => "#version 330\n" + DepthVertexBody;

    /// <summary>
    /// Places an instance as the lit stage's branch without FIGURE does, then projects it with the
    /// light's matrix instead of the camera's, so the depth stored here is comparable with the one
    /// the lit stage computes. That stage maps its position by 0.5 and 0.5 without dividing by w,
    /// which holds only while the light's view is orthographic. The main function reads iModel0 to
    /// iModel3, which InstanceInputs declares only when FIGURE is undefined, and DepthVertex
    /// defines nothing. The texture coordinate is declared because the spliced text names it in its
    /// figure branch; the leading line break in InstanceInputs keeps its ifdef on a line of its
    /// own.
    /// </summary>
    private const string DepthVertexBody =
        """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        """ + InstanceInputs +
        """

        uniform mat4 uLightViewProj;
        void main()
        {
            vec3 world = (mat4(iModel0, iModel1, iModel2, iModel3) * vec4(vertexPosition, 1.0)).xyz;
            gl_Position = uLightViewProj * vec4(world, 1.0);
        }
        """;

    /// <summary>
    /// Carries its own version line, being a whole stage with nothing spliced in. The constant
    /// white is not what the lit pass reads: the shadow comparison uses depth, which the GPU takes
    /// from the vertex stage's position since gl_FragDepth is not written here. With no discard and
    /// no texture read, transparent parts of a surface would cast shadow like solid ones.
    /// </summary>
    public const string DepthFragment =
        """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;
}
