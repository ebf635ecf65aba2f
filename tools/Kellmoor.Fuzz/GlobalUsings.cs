global using System;
global using System.Collections.Generic;
global using System.IO;
global using System.Linq;
global using CsCheck;
global using Kellmoor.Engine;
