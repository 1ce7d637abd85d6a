/*
 * Paints two shaded orbs with one Painter, each as a dark shape set lower, then the body, then a
 * white highlight; the order matters because each fill blends over the last.
 */
using Orbfall.Engine;
using static Orbfall.Painter;

namespace Orbfall;

/// <summary>The program's icon, drawn by code: a glossy violet orb with a small golden one falling past it.</summary>
public static class AppIcon
{
    public static Texture Draw(int size = 64)
    {
        // Shapes are laid out on a 64-pixel grid and scaled by k.
        float k = size / 64f;
        var p = new Painter(size, size);
        Sdf orb = (x, y) => Circle(x, y, 29f * k, 30f * k, 26f * k);
        p.Fill((x, y) => Circle(x, y, 29f * k, 32f * k, 26f * k), new Color32(60, 30, 110));
        p.Fill(orb, (x, y) => Mix(new Color32(196, 150, 255), new Color32(118, 64, 210), y / size));
        p.Outline(orb, new Color32(70, 36, 140), 2.5f * k);
        // The shine spans y 11 to 29 on that grid, so its alpha falls from 0.55 to 0 exactly at
        // its lower edge.
        p.Fill((x, y) => Circle(x, y, 21f * k, 20f * k, 9f * k), (x, y) => Color32.White.WithAlpha(0.55f * (1f - (y - 11f * k) / (18f * k))));
        Sdf drop = (x, y) => Circle(x, y, 50f * k, 50f * k, 11f * k);
        p.Fill((x, y) => Circle(x, y, 50f * k, 51.5f * k, 11f * k), new Color32(120, 70, 10));
        p.Fill(drop, (x, y) => Mix(new Color32(255, 236, 120), new Color32(250, 176, 30), (y - 39f * k) / (22f * k)));
        p.Fill((x, y) => Circle(x, y, 46.5f * k, 46.5f * k, 3.5f * k), Color32.White.WithAlpha(0.8f));
        var t = p.ToTexture();
        t.Name = "app_icon";
        return t;
    }
}
