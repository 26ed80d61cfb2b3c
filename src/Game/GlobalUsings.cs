global using System.Numerics;
global using Lindmoor.Engine;
