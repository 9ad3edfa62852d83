// What nearly every part of the game reaches for: the scene, the interface, drawing, vectors, the machine, the
// game's look and its settings.
global using System.Numerics;
global using Sandcove.Engine.Model;
global using Sandcove.Platform.Rendering;
global using Sandcove.Platform.Scene;
global using Sandcove.Platform.Ui;
global using Sandcove.Shell.Display;
global using Sandcove.Shell.Settings;
