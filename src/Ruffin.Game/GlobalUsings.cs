global using System.Numerics;
global using Ruffin.Engine;
