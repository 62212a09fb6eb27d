global using System.Collections;
global using System.Numerics;
global using PalmTerminal.Engine.Diagnostics;
global using PalmTerminal.Engine.Hosting;
global using PalmTerminal.Engine.Objects;
global using PalmTerminal.Engine.Scheduling;
global using PalmTerminal.Engine.Storage;
global using PalmTerminal.Game;
