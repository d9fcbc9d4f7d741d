global using Nonogram.Game.Tests.Hosting;
