using Haulage.Engine;
using Haulage.Engine.UI;
using Haulage.Game.Services.Ads;

namespace Haulage.Game.Services;

/// <summary>The surviving service object of the boot scene: its root, its canvas and the ads facade on it.</summary>
public sealed record ServiceObject(GameObject Root, Canvas Canvas, AdsController Ads);
