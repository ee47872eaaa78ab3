global using System.Collections;
global using System.Collections.Generic;
global using Trackfire.Engine.Mathematics;
global using Trackfire.Engine.Physics;
global using Trackfire.Engine.Rendering;
global using Trackfire.Engine.Scene;
global using Debug = Trackfire.Engine.Diagnostics.Debug;
global using Resources = Trackfire.Engine.Resources.Resources;
