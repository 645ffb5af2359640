System.Console.WriteLine("CubeDefense");
