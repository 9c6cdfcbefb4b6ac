/*
 * Holds the shared colours that the model builders pass to the kit, so changing an entry recolours
 * the parts that use it. Some entries also serve as blending ends: ContainerModel and PropModel
 * derive darker or paler tones from a caller's colour by mixing in Black or White.
 */
using Haulage.Engine;

namespace Haulage.Game.Models;

/// <summary>The few clear colours the world is painted in.</summary>
public static class Palette
{
    public static readonly Color Grass = new(104, 168, 76);
    /// <summary>
    /// PropModel paints its hills with this shade.
    /// </summary>
    public static readonly Color GrassDark = new(84, 146, 64);
    public static readonly Color Pasture = new(132, 184, 84);
    public static readonly Color Field = new(196, 176, 96);
    public static readonly Color Asphalt = new(72, 74, 80);
    public static readonly Color Kerb = new(150, 150, 146);
    public static readonly Color LaneMark = new(240, 240, 232);
    public static readonly Color Concrete = new(178, 176, 168);
    public static readonly Color Water = new(48, 112, 170);
    public static readonly Color Sand = new(214, 196, 146);
    public static readonly Color Rock = new(178, 166, 148);
    public static readonly Color Cliff = new(204, 190, 168);
    public static readonly Color Trunk = new(110, 78, 50);
    public static readonly Color Leaves = new(52, 126, 62);
    public static readonly Color LeavesLight = new(88, 150, 64);
    public static readonly Color Wood = new(150, 104, 62);
    /// <summary>
    /// Alternates with Wood between neighbouring logs in a pile, so keep the two distinct enough to
    /// tell the logs apart.
    /// </summary>
    public static readonly Color WoodDark = new(112, 76, 46);
    public static readonly Color Brick = new(176, 84, 64);
    public static readonly Color Plaster = new(236, 226, 204);
    public static readonly Color PlasterBlue = new(188, 206, 222);
    public static readonly Color PlasterYellow = new(236, 210, 130);
    public static readonly Color Roof = new(150, 64, 52);
    public static readonly Color RoofGrey = new(96, 100, 110);
    public static readonly Color Glass = new(120, 170, 210);
    public static readonly Color Steel = new(150, 156, 164);
    public static readonly Color SteelDark = new(70, 74, 82);
    public static readonly Color Tyre = new(28, 28, 30);
    public static readonly Color Hub = new(190, 190, 196);
    public static readonly Color CabRed = new(206, 52, 40);
    public static readonly Color CraneYellow = new(240, 186, 30);
    public static readonly Color SafetyOrange = new(246, 128, 30);
    public static readonly Color Army = new(96, 110, 70);
    /// <summary>
    /// ManModel uses this for the legs whatever uniform colour the caller passes.
    /// </summary>
    public static readonly Color ArmyDark = new(70, 80, 52);
    public static readonly Color Skin = new(224, 178, 140);
    /// <summary>
    /// Slightly off pure white. PropModel.Rock mixes 12% of it into a rock's colour for its pale
    /// boulders, so Rock (178, 166, 148) becomes about (186, 175, 159).
    /// </summary>
    public static readonly Color White = new(244, 244, 240);
    /// <summary>
    /// Container trim is 35% of the way to this colour, so a Blue container gets trim of about (43,
    /// 73, 135); changing it shifts those tones too.
    /// </summary>
    public static readonly Color Black = new(30, 30, 32);
    public static readonly Color Red = new(210, 48, 40);
    public static readonly Color Blue = new(50, 96, 190);
    public static readonly Color Green = new(58, 168, 80);
    public static readonly Color Yellow = new(250, 204, 40);
    public static readonly Color Cow = new(246, 242, 236);
    /// <summary>
    /// Needs to contrast with Cow, as the patch is a thin overlap on the body.
    /// </summary>
    public static readonly Color CowPatch = new(40, 36, 34);
    public static readonly Color Eagle = new(96, 64, 38);
    public static readonly Color Cement = new(200, 200, 196);
    public static readonly Color Crate = new(196, 150, 90);
    public static readonly Color Milk = new(236, 240, 246);
    public static readonly Color Oil = new(40, 90, 160);
}
