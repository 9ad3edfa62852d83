// What nearly every test reaches for: vectors, the model, the scene, logging, storage, drawing, input, content.
global using System.Numerics;
global using Sandcove.Engine.Content;
global using Sandcove.Engine.Model;
global using Sandcove.Platform.Content;
global using Sandcove.Platform.Input;
global using Sandcove.Platform.Logging;
global using Sandcove.Platform.Rendering;
global using Sandcove.Platform.Scene;
global using Sandcove.Platform.Storage;

// The shared test fixtures.
global using Sandcove.Tests.Engine.Support;
global using Sandcove.Tests.Platform;
global using Sandcove.Tests.Shell.Support;
